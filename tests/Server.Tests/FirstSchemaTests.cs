/*
 * Loads a database as the first servers left it, lets the server upgrade it at start-up, and
 * compares what the API returns with the known content. LoadFirstSchemaAsync runs as the
 * preparation step of StartOnAsync, before the server opens the database. The test first reads the
 * old players and rankings, then writes with an old account, and last compares the applied
 * migrations with the known ones. The order matters: the expected rankings and the final count
 * depend on the writes made before them.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

/// <summary>
/// Databases that the first servers made (before there were migrations) are upgraded in place at start-up, and
/// every player and score in them is found again, credentials included.
/// </summary>
public sealed class FirstSchemaTests
{
    // The players stored in FirstSchema/*.sql, with the credentials that the first server handed them.
    private static readonly Player Ann = new("335ae370-5fd8-48de-a8da-c98c856950b3", "UFf407geonaUwnK5I040y8kCwwOXfIR1YhcJU4LaEk0", "Zp6PEVdNH7ULmedyai_wsg");
    /// <summary>
    /// Bob's profile is private, which the test uses to check that the upgrade kept that setting.
    /// </summary>
    private static readonly Player Bob = new("3d351544-f503-472c-98ab-8dee7ae6aca8", "n3Kc8AmjbrFcpclD-g5Y-tYPpIDixiOGw31T4smiPh0", "oW-glOjzk_IWeJHQX3Rm0w");
    /// <summary>
    /// Cy has an empty profile and no history, the edge case for the upgrade, and later makes the
    /// new writes.
    /// </summary>
    private static readonly Player Cy = new("d94f4a2a-b772-4d77-b79a-cb904340faf6", "1JWbMOEbaBWLw8mgvwXvc_yWw-vd1AdW7VlQY6GBEHI", "A0NeALbrOldfOKOtb4MkBA");

    /// <summary>
    /// The user objects expected from the API, which must agree with the SQL scripts of both
    /// providers. Cy must stay third, since the test takes his record by index.
    /// </summary>
    private static readonly (Player Player, string Record)[] Records =
    [
        (Ann, """{"id":"335ae370-5fd8-48de-a8da-c98c856950b3","nickname":"あん","hometown":"東京都","hometown_select_date":"05/21/2021 00:00:00","play_data":{"history":[{"prefecture":14,"difficulty":1,"starsCount":2,"clearTime":83.5},{"prefecture":14,"difficulty":1,"starsCount":0,"clearTime":12},{"prefecture":27,"difficulty":2,"starsCount":3,"clearTime":120.25}],"cityDataJson":"{\"data\":[{\"difficulty\":1,\"prefecture\":14,\"isOpen\":true,\"playCount\":2,\"clearCount\":1,\"starCount\":2,\"clearTime\":83.5}]}"},"user_config":{"difficulity":1,"disabledFlag":false,"furiganaIsOn":true,"profileIsPrivate":false}}"""),
        (Bob, """{"id":"3d351544-f503-472c-98ab-8dee7ae6aca8","nickname":"<b>bob</b>","hometown":"大阪府","hometown_select_date":"12/01/2025 00:00:00","play_data":{"history":[{"prefecture":27,"difficulty":0,"starsCount":1,"clearTime":300.5}],"cityDataJson":"{\"data\":[]}"},"user_config":{"difficulity":2,"disabledFlag":true,"furiganaIsOn":false,"profileIsPrivate":true}}"""),
        (Cy, """{"id":"d94f4a2a-b772-4d77-b79a-cb904340faf6","nickname":"","hometown":"","hometown_select_date":"","play_data":{"history":[],"cityDataJson":""},"user_config":{"difficulity":0,"disabledFlag":false,"furiganaIsOn":true,"profileIsPrivate":false}}"""),
    ];

    /// <summary>
    /// The provider's name picks the script, so there must be one for each provider beside the test
    /// binaries.
    /// </summary>
    private static Task LoadFirstSchemaAsync(ServerApp app) =>
        app.ExecuteAsync(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "FirstSchema", $"{app.ProviderName}.sql")), createDatabase: true);

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AFirstSchemaDatabaseIsUpgradedAndEveryPlayerAndScoreIsFound(string provider)
    {
        await using var app = await ServerApp.StartOnAsync(provider, LoadFirstSchemaAsync);

        foreach (var (player, record) in Records)
        {
            // Each player reads with their own credentials; without them Bob's private profile
            // would come back with fields blanked.
            var read = await app.SendAsync(HttpMethod.Get, $"/prod/user?id={player.Id}", player);
            Assert.Equal(HttpStatusCode.OK, read.Status);
            // Compares the JSON by structure, so the order of properties does not matter. On
            // failure the message shows the reply.
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(record), read.Json!["user"]), read.Text);
        }
        // Ann sees an empty home town although "大阪府" is stored, so the private flag survived the
        // upgrade.
        var bobSeenByAnn = (await app.SendAsync(HttpMethod.Get, $"/prod/user?id={Bob.Id}", Ann)).Json!["user"]!;
        Assert.Equal("", bobSeenByAnn["hometown"]!.GetValue<string>());

        // The first zone names a day and the second a whole month. The larger value comes first:
        // 83.5 before 70.25.
        Assert.Equal([("あん", 83.5, 2), ("<b>bob</b>", 70.25, 3)], await RankingAsync(app, "2026/05/07_Tokyo_Normal"));
        Assert.Equal([("<b>bob</b>", 120.0, 1)], await RankingAsync(app, "2026/5_Osaka_Hard"));

        // The stored credentials still open the accounts, and new scores continue the old numbering.
        var patched = JsonNode.Parse(Records[2].Record)!;
        // Only the nickname changes; the rest is sent back as stored, since the request carries
        // the whole record.
        patched["nickname"] = "しい";
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Patch, "/prod/user", Cy, patched.ToJsonString())).Status);
        // Moves to noon of the next day in Tokyo, still in the same month, so the new score joins
        // the month's ranking.
        app.Clock.SetTokyo(2026, 5, 8);
        // A clear sent twice under its id, as the game's outbox may send it, is one new entry.
        var clear = Bodies.Score(Cy.Id, 60.5, scoreId: "first-clear").ToJsonString();
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Post, "/prod/ranking", Cy, clear)).Status);
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Post, "/prod/ranking", Cy, clear)).Status);
        // The range skips the first entry and checks the two after it: Bob's old score, then the
        // new 60.5, under the nickname just stored.
        Assert.Equal([("<b>bob</b>", 70.25, 3), ("しい", 60.5, 3)], (await RankingAsync(app, "2026/5_Tokyo_Normal"))[1..]);
        // Four scores from the script and one new one. Had the repeated clear been stored twice,
        // this would be 6.
        Assert.Equal(5, await app.QueryAsync(db => db.Scores.CountAsync()));

        // Equal lists mean that the old database now has every migration recorded, in order, like
        // one created by the current server.
        var applied = await app.QueryAsync(db => db.Database.GetAppliedMigrationsAsync());
        var known = await app.QueryAsync(db => Task.FromResult(db.Database.GetMigrations()));
        Assert.Equal(known, applied);
    }

    /// <summary>
    /// Reduces a ranking to nickname, value and star in the order served, so that a plain
    /// comparison checks order as well as content.
    /// </summary>
    private static async Task<List<(string, double, int)>> RankingAsync(ServerApp app, string zone)
    {
        var ranking = (await app.SendAsync(HttpMethod.Get, $"/prod/ranking?ranking_zone={zone}")).Json!["ranking"]!.AsArray();
        return ranking.Select(e => (e!["nickname"]!.GetValue<string>(), e["value"]!.GetValue<double>(), e["star"]!.GetValue<int>())).ToList();
    }
}
