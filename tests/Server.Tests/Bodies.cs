/*
 * Builds the JSON bodies that the server tests send, with defaults for whatever a test does not
 * care about. Each call returns a new mutable object, so a test can replace parts of it before
 * sending, as the connection tests do with the play history.
 */
using System.Text.Json.Nodes;

namespace Corvane.Server.Tests;

/// <summary>Request bodies shaped as the game writes them.</summary>
internal static class Bodies
{
    /// <summary>
    /// The city data is a string that itself holds JSON, not a nested object, so its quotes are
    /// escaped and a change to it must keep the inner text valid.
    /// </summary>
    public static JsonObject User(string id, string nickname = "たろう", bool isPrivate = false) => new()
    {
        ["id"] = id,
        ["nickname"] = nickname,
        ["hometown"] = "東京都",
        ["hometown_select_date"] = "05/21/2021 00:00:00",
        ["play_data"] = new JsonObject
        {
            ["history"] = new JsonArray(
                new JsonObject { ["prefecture"] = 14, ["difficulty"] = 1, ["starsCount"] = 2, ["clearTime"] = 83.5 },
                new JsonObject { ["prefecture"] = 14, ["difficulty"] = 1, ["starsCount"] = 0, ["clearTime"] = 12.0 }),
            ["cityDataJson"] = "{\"data\":[{\"difficulty\":0,\"prefecture\":14,\"isOpen\":true,\"playCount\":1,\"clearCount\":1,\"starCount\":3,\"clearTime\":95.5}]}",
        },
        ["user_config"] = new JsonObject
        {
            ["difficulity"] = 1,
            ["disabledFlag"] = false,
            ["furiganaIsOn"] = true,
            ["profileIsPrivate"] = isPrivate,
        },
    };

    public static JsonObject Score(string userId, double value = 83.5, int star = 3, string zone = "2026/5_Tokyo_Normal",
        string nickname = "たろう", string? scoreId = null)
    {
        var score = new JsonObject
        {
            ["ranking_zone"] = zone,
            ["user_id"] = userId,
            ["value"] = value,
            ["star"] = star,
            ["nickname"] = nickname,
        };
        // Without an id the key is left out altogether, rather than sent as null.
        if (scoreId is not null)
            score["score_id"] = scoreId;
        return score;
    }
}
