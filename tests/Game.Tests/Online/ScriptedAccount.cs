using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using static Corvane.Orbisk.Tests.Online.ScriptedServer;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>
/// A scripted game server that keeps the player's own account like the real one (created once, stored whole,
/// read back) and hands every other request to the test's script.
/// </summary>
public static class ScriptedAccount
{
    public const string SelfId = "self-0001";

    /// <remarks>The first <paramref name="refusedStores"/> stores of the account are refused as too many (429).</remarks>
    public static ScriptedServer Serve(Func<Received, Reply> others, string? selfRecord = null, int refusedStores = 0)
    {
        var self = selfRecord ?? Record(SelfId, "わたし");
        return new ScriptedServer(r => Task.FromResult(r switch
        {
            { Method: "PATCH", Path: "/prod/user" } when Interlocked.Decrement(ref refusedStores) >= 0 =>
                new Reply(429, "{\"errors\":[\"Too many changes in a short time.\"]}"),
            { Method: "POST", Path: "/prod/user" } or { Method: "GET", Path: "/prod/user?id=" + SelfId } => new Reply(200, "{\"user\":" + self + "}"),
            { Method: "PATCH", Path: "/prod/user" } => new Reply(200, "{\"user\":" + (self = r.Body) + "}"),
            _ => others(r),
        }));
    }

    /// <summary>The whole game started against <paramref name="server"/>, once the player's account has arrived.</summary>
    public static Scene Start(ScriptedServer server, params Const.View[] moreViews)
    {
        var scene = OnlineScene.Start(server.Root, moreViews: moreViews);
        scene.Until(() => User.Self != null);
        scene.Run(0.2f);
        return scene;
    }

    /// <summary>An account record as the server sends it.</summary>
    public static string Record(string id, string nickname, string hometown = "", bool isPrivate = false, string history = "",
        int difficulty = 0, string hometownSelectDate = "") =>
        "{\"id\":\"" + id + "\",\"nickname\":\"" + nickname + "\",\"hometown\":\"" + hometown + "\",\"hometown_select_date\":\""
        + hometownSelectDate + "\",\"play_data\":{\"history\":[" + history + "],\"cityDataJson\":\"\"},\"user_config\":{\"difficulity\":"
        + difficulty + ",\"disabledFlag\":false,\"furiganaIsOn\":true,\"profileIsPrivate\":" + (isPrivate ? "true" : "false") + "}}";

    /// <summary>One game of a history.</summary>
    public static string Game(Const.Prefecture prefecture, Difficulty.Type difficulty, int stars, float seconds) =>
        FormattableString.Invariant($"{{\"prefecture\":{(int)prefecture},\"difficulty\":{(int)difficulty},\"starsCount\":{stars},\"clearTime\":{seconds}}}");

    /// <summary>A ranking answer holding <paramref name="entries"/> in this order.</summary>
    public static string Ranking(params (string UserId, string Nickname, float Value, int Star)[] entries) =>
        "{\"ranking\":[" + string.Join(",", entries.Select(e => FormattableString.Invariant(
            $"{{\"ranking_zone\":\"z\",\"user_id\":\"{e.UserId}\",\"value\":{e.Value},\"star\":{e.Star},\"nickname\":\"{e.Nickname}\"}}"))) + "]}";
}
