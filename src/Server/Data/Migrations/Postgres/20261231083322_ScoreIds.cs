using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Orbisk.Server.Data.Migrations.Postgres
{
    /// <summary>
    /// The game's own id of each clear, stored once per player, so that a score the game sends again is one entry.
    /// The player's scores are still found by the new index, which starts with the player.
    /// </summary>
    public partial class ScoreIds : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_scores_UserId",
                table: "scores");

            migrationBuilder.AddColumn<string>(
                name: "ScoreId",
                table: "scores",
                type: "character varying(64)",
                maxLength: 64,
                nullable: true);

            migrationBuilder.CreateIndex(
                name: "IX_scores_UserId_ScoreId",
                table: "scores",
                columns: new[] { "UserId", "ScoreId" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_scores_UserId_ScoreId",
                table: "scores");

            migrationBuilder.DropColumn(
                name: "ScoreId",
                table: "scores");

            migrationBuilder.CreateIndex(
                name: "IX_scores_UserId",
                table: "scores",
                column: "UserId");
        }
    }
}
