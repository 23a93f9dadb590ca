/*
 * Sends spoiled, borderline and unusual requests to the server and checks the status, the reasons
 * given and what the database holds afterwards. Each test starts its own ServerApp for the
 * provider under test, creates a player and sends requests with that player's credentials. It then
 * reads the record back through GET or counts the scores directly, so a refusal that still wrote
 * something would fail. The row lists go through Providers.With, which supplies the provider that
 * the tests take as their first parameter. Bodies supplies the valid record or score that a test
 * alters or compares with.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class ValidationTests
{
    /// <summary>
    /// Limits low enough for short test data to break them: four history entries exceed 3, and a
    /// text of 5000 characters exceeds 4096 bytes. The tests that pass no limits of their own run
    /// with the app's defaults.
    /// </summary>
    private static readonly Dictionary<string, string?> SmallLimits = new()
    {
        ["Server:Limits:MaxBodyBytes"] = "4096",
        ["Server:Limits:HistoryMaxLength"] = "3",
    };

    /// <summary>Each row spoils a valid record in one way; "ID" in a text stands for the player's id.</summary>
    public static IEnumerable<object[]> BadRecords => Providers.With(new[]
    {
        "{\"id\":",
        "[1,2]",
        "null",
        "",
        "not json at all",
        """{"id":"ID","nickname":5,"hometown":"","hometown_select_date":"","play_data":{},"user_config":{}}""",
        """{"id":"ID","nickname":"あいうえおかきくけこさしす","hometown":"","hometown_select_date":"","play_data":{},"user_config":{}}""",
        """{"id":"ID","nickname":"a\nb","hometown":"","hometown_select_date":"","play_data":{},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":"x","user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{}}""",
        """{"nickname":"ok","hometown":"","hometown_select_date":"","play_data":{},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{},"user_config":{"difficulity":3}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{},"user_config":{"difficulity":"1"}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{"history":[{"prefecture":14,"difficulty":1,"starsCount":4,"clearTime":1}]},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{"history":[{"prefecture":0,"difficulty":1,"starsCount":1,"clearTime":1}]},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{"history":[{"prefecture":14,"difficulty":1,"starsCount":1,"clearTime":-1}]},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{"history":[{"prefecture":14,"difficulty":1,"starsCount":1,"clearTime":1e39}]},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{"history":[1,2,3,4]},"user_config":{}}""",
        """{"id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{"history":[{},{},{},{}]},"user_config":{}}""",
        """{"id":"ID","id":"ID","nickname":"ok","hometown":"","hometown_select_date":"","play_data":{},"user_config":{}}""",
    }.Select(body => new object[] { body }));

    [Theory]
    [MemberData(nameof(BadRecords))]
    public async Task ABadRecordGets400WithReasonsAndNothingIsStored(string provider, string body)
    {
        await using var app = ServerApp.Start(provider, SmallLimits);
        var player = await app.CreatePlayerAsync();
        // A valid record is stored first, so the comparison at the end shows that the bad one
        // neither replaced nor partly changed it.
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id).ToJsonString());

        // Replace is case-sensitive, so it fills in the value "ID" and leaves the key "id" alone.
        // Rows without the marker, such as the truncated ones, are sent as they stand.
        var reply = await app.SendAsync(HttpMethod.Patch, "/user", player, body.Replace("ID", player.Id));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.NotEmpty(reply.Errors);
        var stored = (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player)).Json!["user"]!;
        // The comparison is by JSON content, so the order of properties and the spacing in the
        // reply do not matter.
        Assert.True(JsonNode.DeepEquals(Bodies.User(player.Id), stored));
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AnOversizedBodyGets400WhetherItsLengthIsDeclaredOrStreamed(string provider)
    {
        await using var app = ServerApp.Start(provider, SmallLimits);
        var player = await app.CreatePlayerAsync();
        var record = Bodies.User(player.Id);
        // The record stays valid but for its size: these 5000 one-byte characters alone pass the
        // 4096 bytes of SmallLimits.
        record["play_data"]!["cityDataJson"] = new string('x', 5000);
        var text = record.ToJsonString();

        var declared = await app.SendAsync(HttpMethod.Patch, "/user", player, text);
        // Built by hand, because this request must go out without a declared length, and so it
        // also needs the player's three credential headers added below. It has no Content-Type
        // either, yet 400 is expected and not 415, so the size has to be what refuses it.
        using var streamed = new HttpRequestMessage(HttpMethod.Patch, "/user")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text))),
        };
        // StreamContent can work out the length of a MemoryStream, which is seekable. Asking for
        // chunked transfer keeps Content-Length off the request, so the server can find the excess
        // only while reading.
        streamed.Headers.TransferEncodingChunked = true;
        streamed.Headers.Add("access-token", player.AccessToken);
        streamed.Headers.Add("client", player.Client);
        streamed.Headers.Add("uid", player.Id);
        using var streamedReply = await app.Client.SendAsync(streamed);

        Assert.Equal(HttpStatusCode.BadRequest, declared.Status);
        // The one reason must name the configured limit, which shows that the setting was applied
        // and not some default.
        Assert.Contains("4096", declared.Errors.Single());
        Assert.Equal(HttpStatusCode.BadRequest, streamedReply.StatusCode);
        var stored = (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player)).Json!["user"]!;
        // No valid record was sent in this test, so the text must still be the empty one of a new
        // account; either oversized request getting through would leave 5000 characters here.
        Assert.Equal("", stored["play_data"]!["cityDataJson"]!.GetValue<string>());
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task TheNicknameLimitIsASettingCountedInCharacters(string provider)
    {
        await using var app = ServerApp.Start(provider, new Dictionary<string, string?> { ["Server:Limits:NicknameMaxLength"] = "5" });
        var player = await app.CreatePlayerAsync();

        // Three kana and two emoji make 5 characters but 7 UTF-16 units, as each emoji takes two.
        // A check on string.Length would refuse this name. The next one has 6 characters, just one
        // over the limit.
        var fits = await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, nickname: "たろう🎮😀").ToJsonString());
        var tooLong = await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, nickname: "たろうじろう").ToJsonString());

        Assert.Equal(HttpStatusCode.OK, fits.Status);
        Assert.Equal(HttpStatusCode.BadRequest, tooLong.Status);
        Assert.Contains("5", tooLong.Errors.Single());
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task UnknownFieldsAreIgnoredAndAnAbsentHistoryIsEmpty(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        var record = Bodies.User(player.Id);
        // An unknown field must not cause a refusal, and the last assertion shows that it is not
        // echoed in the reply either.
        record["from_a_newer_client"] = new JsonObject { ["x"] = 1 };
        // The key is taken out altogether, not set to null or to an empty list; the reply must
        // still hold an empty array for it.
        record["play_data"]!.AsObject().Remove("history");

        var reply = await app.SendAsync(HttpMethod.Patch, "/user", player, record.ToJsonString());

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Empty(reply.Json!["user"]!["play_data"]!["history"]!.AsArray());
        Assert.Null(reply.Json!["user"]!["from_a_newer_client"]);
    }

    /// <summary>Each row spoils a valid score in one way; "ID" stands for the player's id.</summary>
    public static IEnumerable<object[]> BadScores => Providers.With(new[]
    {
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":0,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":4,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":0,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":-2.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":1e39,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":1e-45,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":0.999,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":86400.01,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":3e38,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":"83.5","star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":2.5,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/04/27-03_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/05/07_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/05_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/13_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Japan_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Expert","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal'; DROP TABLE scores; --","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":5,"user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a","score_id":""}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a","score_id":"a b"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a","score_id":7}""",
        $$"""{"ranking_zone":"2026/5_Tokyo_Normal","user_id":"ID","value":83.5,"star":3,"nickname":"a","score_id":"{{new string('a', 65)}}"}""",
        """{"ranking_zone":"2026/5_Tokyo_Normal\n","user_id":"ID","value":83.5,"star":3,"nickname":"a"}""",
        "{\"ranking_zone\":",
        "",
    }.Select(body => new object[] { body }));

    [Theory]
    [MemberData(nameof(BadScores))]
    public async Task ABadScoreGets400WithReasonsAndNothingIsStored(string provider, string body)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();

        // As with the records, only the capital "ID" is filled in, so the key "user_id" is
        // untouched. The row without a user_id is sent without one.
        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", player, body.Replace("ID", player.Id));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.NotEmpty(reply.Errors);
        // Counts rows in the database itself instead of trusting the reply. The expected 0 relies
        // on the app starting without scores.
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    /// <summary>
    /// Both ends of the accepted range belong to it. BadScores holds the neighbours just outside,
    /// 0.999 and 86400.01, so a change to either bound has to be made in both lists.
    /// </summary>
    public static IEnumerable<object[]> BoundaryTimes => Providers.With([[1.0], [86400.0]]);

    [Theory]
    [MemberData(nameof(BoundaryTimes))]
    public async Task ClearTimesOfOneSecondAndOfADayAreRanked(string provider, double seconds)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();

        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id, seconds).ToJsonString());

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        // A reply of OK is not enough: the score must also have reached the table, exactly once.
        Assert.Equal(1, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AScoreCarriesTheAccountsNicknameNotTheOneInTheBody(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        // Gives the account a nickname that differs from the one in the score body below, so the
        // reply shows which of the two was used.
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, nickname: "本物").ToJsonString());

        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id, nickname: "偽物").ToJsonString());

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("本物", reply.Json!["score"]!["nickname"]!.GetValue<string>());
    }

    /// <summary>Where a NUL goes: a field of the record, of a score, or the id of a read.</summary>
    public static IEnumerable<object[]> NulPlaces => Providers.With(new[]
    {
        "user:id", "user:nickname", "user:hometown", "user:hometown_select_date", "user:play_data.cityDataJson",
        "score:ranking_zone", "score:user_id", "score:nickname", "read:id",
    }.Select(place => new object[] { place }));

    [Theory]
    [MemberData(nameof(NulPlaces))]
    public async Task ANulInAnyTextGets400NamingTheFieldOnEveryDatabase(string provider, string place)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id).ToJsonString());
        // A place reads as kind:field. For example, "user:play_data.cityDataJson" gives the kind
        // "user" and the field path "play_data.cityDataJson", which WithNul follows and the error
        // message must repeat.
        var (kind, field) = (place.Split(':')[0], place.Split(':')[1]);

        // The read has no body, so its NUL travels in the query as %00 after a real id. It is sent
        // without the player's credentials, and its field is "id", which the expected message
        // names.
        var reply = kind switch
        {
            "user" => await app.SendAsync(HttpMethod.Patch, "/user", player, WithNul(Bodies.User(player.Id), field)),
            "score" => await app.SendAsync(HttpMethod.Post, "/ranking", player, WithNul(Bodies.Score(player.Id), field)),
            _ => await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}%00"),
        };

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // Single also demands that the NUL is the only reason given, even where the altered id or
        // zone could be refused on other grounds too.
        Assert.Equal($"{field} must not contain the NUL character (U+0000).", reply.Errors.Single());
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
        // The valid record stored at the start must be unchanged, whichever place was spoiled.
        var stored = (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player)).Json!["user"]!;
        Assert.True(JsonNode.DeepEquals(Bodies.User(player.Id), stored));
    }

    /// <summary>
    /// Appends a NUL to one text field and returns the JSON, in which the serializer writes it as
    /// an escape, so the body stays well-formed. The field must already hold a string. The object
    /// passed in is changed, so callers hand over a fresh one.
    /// </summary>
    private static string WithNul(JsonObject body, string field)
    {
        var parts = field.Split('.');
        // Handles a top-level field or one level of nesting: "nickname" is changed in the body
        // itself, "play_data.cityDataJson" in the play_data object.
        var owner = parts.Length == 1 ? body : body[parts[0]]!.AsObject();
        owner[parts[^1]] = owner[parts[^1]]!.GetValue<string>() + "\u0000";
        return body.ToJsonString();
    }

    /// <summary>
    /// Each row pairs a nickname with whether it is accepted, and context decides several of them.
    /// The joiner U+200D is refused alone or between kana but accepted inside an emoji sequence;
    /// the accent U+0301 is refused alone or after a space but accepted after "e". An empty
    /// nickname is accepted, while one made only of blanks is not.
    /// </summary>
    public static IEnumerable<object[]> Nicknames => Providers.With(
    [
        ["ミナ\u2028ミナ", false], ["\u202Eanim", false], ["\u2067ミナ", false], ["ミ\u200Bナ", false], ["\u200D", false],
        ["\uFEFFミナ", false], ["ミ\u200Dナ", false], ["   ", false], ["\u3000", false], ["\u3164", false], ["ミナ\u2029", false],
        // Marks and selectors that draw nothing without a character to sit on.
        ["\u034F", false], ["\uFE0F", false], ["\uFE0F\uFE0F", false], ["\u3164\u034F", false], ["\u0301", false], [" \u0301", false],
        ["\U000E01EF", false], ["\u17B4", false],
        ["", true], ["e\u0301", true], ["★", true], ["!", true], ["7", true], ["ミナ", true], ["👩\u200D💻ミナ", true], ["🏳\uFE0F\u200D🌈", true], ["<b>ミナ</b>", true], ["ミ ナ", true],
    ]);

    [Theory]
    [MemberData(nameof(Nicknames))]
    public async Task NicknamesThatReorderHideOrBreakTextOrLookBlankAreRefused(string provider, string nickname, bool accepted)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();

        var reply = await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, nickname).ToJsonString());

        Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.BadRequest, reply.Status);
        // An accepted nickname must come back exactly as sent: "e" with its combining accent is
        // not composed into one character, and the markup in "<b>" is not escaped.
        if (accepted)
            Assert.Equal(nickname, reply.Json!["user"]!["nickname"]!.GetValue<string>());
        else
            Assert.All(reply.Errors, e => Assert.StartsWith("nickname must not", e));
        // Assert.All passes on an empty list, so this line is what makes sure that a refusal gives
        // at least one reason. It also checks that an accepted nickname gives none.
        Assert.Equal(accepted, reply.Errors.Count == 0);
    }

    /// <summary>
    /// "none" is a marker and not a media type; the test turns it into null before sending.
    /// </summary>
    public static IEnumerable<object[]> WrongMediaTypes => Providers.With(
        new[] { "text/plain", "application/x-www-form-urlencoded", "multipart/form-data", "none" }.Select(type => new object[] { type }));

    [Theory]
    [MemberData(nameof(WrongMediaTypes))]
    public async Task AValidBodySentAsAnotherMediaTypeGets415AndChangesNothing(string provider, string mediaType)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        var type = mediaType == "none" ? null : mediaType;

        // Both bodies are valid, which leaves the media type as the only ground for refusal. The
        // nickname "changed" differs from the empty one of a new account, so a stored record would
        // show in the last check.
        var record = await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, "changed").ToJsonString(), type);
        var score = await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id).ToJsonString(), type);

        foreach (var reply in new[] { record, score })
        {
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, reply.Status);
            Assert.Equal("The request body must be sent with Content-Type: application/json.", reply.Errors.Single());
        }
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
        // This read passes no player, and the record is still returned.
        Assert.Equal("", (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}")).Json!["user"]!["nickname"]!.GetValue<string>());
    }
}
