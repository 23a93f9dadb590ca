/*
 * Pairs an SQL fragment with the values of an already filled-in Account and hands both over as a
 * GatedStatement; nothing is executed here. UserEndpoints passes the result to
 * RequestLimits.AdmitCreationAsync, next to a callback that saves the same account through Entity
 * Framework. A stored column added to Account must also be added to the column list, the SELECT
 * and the parameters, or this insert leaves it out.
 */
using Npgsql;
using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Users;

/// <summary>
/// A new account's row as one INSERT on PostgreSQL, to ride along with the limit on account creation in the same
/// round trip (<see cref="PostgresCounters"/>); every column comes from the <see cref="Account"/> made for it.
/// </summary>
internal static class AccountInsert
{
    /// <summary>
    /// Opens with a comma because it continues a WITH list that already defines g. When g.admitted
    /// is false the INSERT selects no row, so nothing is stored, yet the last SELECT still returns
    /// g.
    /// </summary>
    private const string Sql = """
        , stored AS (
            INSERT INTO accounts ("Id", "TokenHash", "Client", "Nickname", "Hometown", "HometownSelectDate", "HistoryJson",
                "CityDataJson", "Difficulity", "DisabledFlag", "FuriganaIsOn", "ProfileIsPrivate", "CreatedAt", "UpdatedAt")
            SELECT @id, @token_hash, @client, @nickname, @hometown, @hometown_select_date, @history, @city_data, @difficulity,
                @disabled_flag, @furigana_is_on, @profile_is_private, @created_at, @updated_at
            FROM g WHERE g.admitted)
        SELECT g.* FROM g
        """;

    /// <summary>
    /// Parameter names must match the @ placeholders in Sql. The insert adds no columns to the
    /// result, so the callback ignores the reader and yields true.
    /// </summary>
    public static GatedStatement<bool> Gated(Account account) => new(Sql,
    [
        new NpgsqlParameter<string>("id", account.Id),
        new NpgsqlParameter<byte[]>("token_hash", account.TokenHash),
        new NpgsqlParameter<string>("client", account.Client),
        new NpgsqlParameter<string>("nickname", account.Nickname),
        new NpgsqlParameter<string>("hometown", account.Hometown),
        new NpgsqlParameter<string>("hometown_select_date", account.HometownSelectDate),
        new NpgsqlParameter<string>("history", account.HistoryJson),
        new NpgsqlParameter<string>("city_data", account.CityDataJson),
        new NpgsqlParameter<int>("difficulity", account.Difficulity),
        new NpgsqlParameter<bool>("disabled_flag", account.DisabledFlag),
        new NpgsqlParameter<bool>("furigana_is_on", account.FuriganaIsOn),
        new NpgsqlParameter<bool>("profile_is_private", account.ProfileIsPrivate),
        new NpgsqlParameter<DateTime>("created_at", account.CreatedAt),
        new NpgsqlParameter<DateTime>("updated_at", account.UpdatedAt),
    ], (_, _) => Task.FromResult(true));
}
