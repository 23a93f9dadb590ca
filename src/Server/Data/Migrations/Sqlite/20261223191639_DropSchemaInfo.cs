/*
 * Removes the schema_info table, and puts it back when the migration is reverted.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Orbisk.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class DropSchemaInfo : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The stored version row is lost along with the table.
            migrationBuilder.DropTable(
                name: "schema_info");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Brings back the columns and key as FirstSchema made them, but no rows: after a
            // revert the table is empty.
            migrationBuilder.CreateTable(
                name: "schema_info",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false),
                    Version = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_schema_info", x => x.Id);
                });
        }
    }
}
