using System.Net;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class ValidationTests
{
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
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id).ToJsonString());

        var reply = await app.SendAsync(HttpMethod.Patch, "/user", player, body.Replace("ID", player.Id));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.NotEmpty(reply.Errors);
        var stored = (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player)).Json!["user"]!;
        Assert.True(JsonNode.DeepEquals(Bodies.User(player.Id), stored));
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AnOversizedBodyGets400WhetherItsLengthIsDeclaredOrStreamed(string provider)
    {
        await using var app = ServerApp.Start(provider, SmallLimits);
        var player = await app.CreatePlayerAsync();
        var record = Bodies.User(player.Id);
        record["play_data"]!["cityDataJson"] = new string('x', 5000);
        var text = record.ToJsonString();

        var declared = await app.SendAsync(HttpMethod.Patch, "/user", player, text);
        using var streamed = new HttpRequestMessage(HttpMethod.Patch, "/user")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text))),
        };
        streamed.Headers.TransferEncodingChunked = true;
        streamed.Headers.Add("access-token", player.AccessToken);
        streamed.Headers.Add("client", player.Client);
        streamed.Headers.Add("uid", player.Id);
        using var streamedReply = await app.Client.SendAsync(streamed);

        Assert.Equal(HttpStatusCode.BadRequest, declared.Status);
        Assert.Contains("4096", declared.Errors.Single());
        Assert.Equal(HttpStatusCode.BadRequest, streamedReply.StatusCode);
        var stored = (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player)).Json!["user"]!;
        Assert.Equal("", stored["play_data"]!["cityDataJson"]!.GetValue<string>());
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task TheNicknameLimitIsASettingCountedInCharacters(string provider)
    {
        await using var app = ServerApp.Start(provider, new Dictionary<string, string?> { ["Server:Limits:NicknameMaxLength"] = "5" });
        var player = await app.CreatePlayerAsync();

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
        record["from_a_newer_client"] = new JsonObject { ["x"] = 1 };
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
        "{\"ranking_zone\":",
        "",
    }.Select(body => new object[] { body }));

    [Theory]
    [MemberData(nameof(BadScores))]
    public async Task ABadScoreGets400WithReasonsAndNothingIsStored(string provider, string body)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();

        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", player, body.Replace("ID", player.Id));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.NotEmpty(reply.Errors);
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AScoreCarriesTheAccountsNicknameNotTheOneInTheBody(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, nickname: "本物").ToJsonString());

        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id, nickname: "偽物").ToJsonString());

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("本物", reply.Json!["score"]!["nickname"]!.GetValue<string>());
    }
}
