/*
 * Creates the PostgreSQL tables accounts, schema_info and scores with their keys and indexes, and
 * drops them again in Down. DatabaseUpgrade runs Up through MigrateAsync on a database that has
 * not recorded this migration. One that already has schema_info but no recorded migrations is
 * marked as being at this step without running Up, so the schema here must stay equal to what such
 * databases hold. Later schema changes therefore belong in a new migration.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Orbisk.Server.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class FirstSchema : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Column names keep their mixed case, so raw SQL must put them in double quotes. The
            // lengths in character varying are enforced by PostgreSQL, whereas bytea takes no
            // length, so the 32 of TokenHash lives only in the model.
            migrationBuilder.CreateTable(
                name: "accounts",
                columns: table => new
                {
                    Id = table.Column<string>(type: "character varying(36)", maxLength: 36, nullable: false),
                    TokenHash = table.Column<byte[]>(type: "bytea", maxLength: 32, nullable: false),
                    Client = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Nickname = table.Column<string>(type: "character varying(256)", maxLength: 256, nullable: false),
                    Hometown = table.Column<string>(type: "character varying(256)", maxLength: 256, nullable: false),
                    HometownSelectDate = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    HistoryJson = table.Column<string>(type: "text", nullable: false),
                    CityDataJson = table.Column<string>(type: "text", nullable: false),
                    Difficulity = table.Column<int>(type: "integer", nullable: false),
                    DisabledFlag = table.Column<bool>(type: "boolean", nullable: false),
                    FuriganaIsOn = table.Column<bool>(type: "boolean", nullable: false),
                    ProfileIsPrivate = table.Column<bool>(type: "boolean", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    UpdatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_accounts", x => x.Id);
                });

            // AdoptFirstSchemaAsync looks for this table by name to recognise a database made
            // without migrations. Id has no generated value here, so an insert must supply it.
            migrationBuilder.CreateTable(
                name: "schema_info",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false),
                    Version = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_schema_info", x => x.Id);
                });

            // This comes after accounts because its foreign key refers to that table. PostgreSQL
            // numbers Id itself when an insert leaves it out; an explicit Id is also accepted but
            // does not advance the sequence.
            migrationBuilder.CreateTable(
                name: "scores",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    UserId = table.Column<string>(type: "character varying(36)", maxLength: 36, nullable: false),
                    Prefecture = table.Column<int>(type: "integer", nullable: false),
                    Difficulty = table.Column<int>(type: "integer", nullable: false),
                    Value = table.Column<float>(type: "real", nullable: false),
                    Star = table.Column<int>(type: "integer", nullable: false),
                    Nickname = table.Column<string>(type: "character varying(256)", maxLength: 256, nullable: false),
                    ArrivedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_scores", x => x.Id);
                    // Deleting an account makes the database delete its scores too, and a score
                    // cannot be stored for an account that does not exist.
                    table.ForeignKey(
                        name: "FK_scores_accounts_UserId",
                        column: x => x.UserId,
                        principalTable: "accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Column order matters: the index suits a query that fixes Prefecture and Difficulty
            // and then filters or sorts by ArrivedAt, but helps little with ArrivedAt alone.
            migrationBuilder.CreateIndex(
                name: "IX_scores_Prefecture_Difficulty_ArrivedAt",
                table: "scores",
                columns: new[] { "Prefecture", "Difficulty", "ArrivedAt" });

            // PostgreSQL does not index the referencing side of a foreign key by itself; without
            // this, the cascade from a deleted account would have to scan the scores.
            migrationBuilder.CreateIndex(
                name: "IX_scores_UserId",
                table: "scores",
                column: "UserId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "schema_info");

            // scores must go before accounts, since PostgreSQL refuses to drop a table that a
            // foreign key still refers to.
            migrationBuilder.DropTable(
                name: "scores");

            migrationBuilder.DropTable(
                name: "accounts");
        }
    }
}
