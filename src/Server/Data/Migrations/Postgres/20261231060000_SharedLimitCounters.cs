using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Orbisk.Server.Data.Migrations.Postgres
{
    /// <summary>
    /// The counters of the rate limits, shared by every copy of the server on this database. Not part of the model:
    /// only <see cref="RateLimits.PostgresCounters"/> reads and writes them, one statement a request. Unlogged, since
    /// a counter lost in a crash costs nothing but a fresh window.
    /// </summary>
    public partial class SharedLimitCounters : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql("""
                CREATE UNLOGGED TABLE rate_counters (
                    "Key" text NOT NULL CONSTRAINT "PK_rate_counters" PRIMARY KEY,
                    "WindowEnds" timestamp with time zone NOT NULL,
                    "Count" integer NOT NULL
                );
                CREATE INDEX "IX_rate_counters_WindowEnds" ON rate_counters ("WindowEnds");
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql("DROP TABLE rate_counters;");
        }
    }
}
