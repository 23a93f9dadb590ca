/*
 * Creates the SQLite tables accounts, schema_info and scores, with two indexes on scores, and
 * drops the tables again on a revert. EF Core runs Up when the migration is applied and Down when
 * it is undone. The foreign key from scores to accounts sets the order in both: accounts is
 * created before scores and dropped after it. SQLite has few storage types, so dates are kept as
 * TEXT and flags as INTEGER.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Orbisk.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class FirstSchema : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite does not enforce a declared length on TEXT or BLOB columns, so limits such as
            // 36 for Id or 256 for Nickname hold only if the code that writes the rows keeps them.
            migrationBuilder.CreateTable(
                name: "accounts",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", maxLength: 36, nullable: false),
                    TokenHash = table.Column<byte[]>(type: "BLOB", maxLength: 32, nullable: false),
                    Client = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Nickname = table.Column<string>(type: "TEXT", maxLength: 256, nullable: false),
                    Hometown = table.Column<string>(type: "TEXT", maxLength: 256, nullable: false),
                    HometownSelectDate = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    HistoryJson = table.Column<string>(type: "TEXT", nullable: false),
                    CityDataJson = table.Column<string>(type: "TEXT", nullable: false),
                    Difficulity = table.Column<int>(type: "INTEGER", nullable: false),
                    DisabledFlag = table.Column<bool>(type: "INTEGER", nullable: false),
                    FuriganaIsOn = table.Column<bool>(type: "INTEGER", nullable: false),
                    ProfileIsPrivate = table.Column<bool>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    UpdatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_accounts", x => x.Id);
                });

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

            // Autoincrement hands out rising ids and does not reuse those of deleted rows, so
            // RankingReader can order by Id to put the earlier of two equal times first. Nickname
            // is a copy taken when the score is posted, which spares the ranking query a join to
            // accounts.
            migrationBuilder.CreateTable(
                name: "scores",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 36, nullable: false),
                    Prefecture = table.Column<int>(type: "INTEGER", nullable: false),
                    Difficulty = table.Column<int>(type: "INTEGER", nullable: false),
                    Value = table.Column<float>(type: "REAL", nullable: false),
                    Star = table.Column<int>(type: "INTEGER", nullable: false),
                    Nickname = table.Column<string>(type: "TEXT", maxLength: 256, nullable: false),
                    ArrivedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_scores", x => x.Id);
                    // Deleting an account deletes its scores with it, and a score needs an
                    // existing account as its UserId.
                    table.ForeignKey(
                        name: "FK_scores_accounts_UserId",
                        column: x => x.UserId,
                        principalTable: "accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Fits the ranking query: the two columns compared for equality come first and the
            // ArrivedAt range last, so one stage and difficulty over one period is a single
            // unbroken stretch of the index.
            migrationBuilder.CreateIndex(
                name: "IX_scores_Prefecture_Difficulty_ArrivedAt",
                table: "scores",
                columns: new[] { "Prefecture", "Difficulty", "ArrivedAt" });

            // Lets the cascade find an account's scores without scanning the whole table.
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

            // Has to go before accounts, which its foreign key refers to; its indexes go with it.
            migrationBuilder.DropTable(
                name: "scores");

            migrationBuilder.DropTable(
                name: "accounts");
        }
    }
}
