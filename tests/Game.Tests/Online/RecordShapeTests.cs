/*
 * Pins down the text forms the game shares with its server: the name of a score's ranking zone and
 * the JSON of an account. No server or exchange is involved; records are parsed and serialized
 * directly and compared as whole strings, so a renamed, missing or reordered field fails.
 */
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Online;

public sealed class RecordShapeTests
{
    /// <summary>
    /// The month is written without a leading zero, as in 2026/5. The clock stands at 23:59, so the
    /// case of 31 May checks that the last minute still belongs to May.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 1, "Hokkaido", Difficulty.Type.Easy, "2027/1_Hokkaido_Easy")]
    [InlineData(2026, 5, 31, "Tokyo", Difficulty.Type.Normal, "2026/5_Tokyo_Normal")]
    [InlineData(2026, 12, 1, "Tokyo", Difficulty.Type.Hard, "2026/12_Tokyo_Hard")]
    public void AScoreBelongsToThisMonthsZoneOfTheStageAtThePlayersDifficulty(int year, int month, int day,
        string stage, Difficulty.Type difficulty, string zone)
    {
        TestScene.Fresh();
        UserConfig.Data.Difficulty = difficulty;
        FixedClock.Install(new DateTime(year, month, day, 23, 59, 0));

        Assert.Equal(zone, new Score(stage, 83.5f, 2).RankingZone);
    }

    [Fact]
    public void TheAccountTravelsAsItsSixFieldsWithTheHistoryAndSettingsNestedInOrder()
    {
        var body = "{\"user\":{\"id\":\"u-1\",\"nickname\":\"<b>ミナ</b>\",\"hometown\":\"東京都\",\"hometown_select_date\":\"05/21/2021 00:00:00\","
            + "\"play_data\":{\"history\":[{\"prefecture\":14,\"difficulty\":1,\"starsCount\":2,\"clearTime\":83.5}],\"cityDataJson\":\"{\\\"data\\\":[]}\"},"
            + "\"user_config\":{\"difficulity\":2,\"disabledFlag\":true,\"furiganaIsOn\":false,\"profileIsPrivate\":true}}}";

        var user = ReceiveData.Parse(body)!.user!;

        Assert.Equal(("u-1", "<b>ミナ</b>", "東京都", "05/21/2021 00:00:00"), (user.ID, user.Nickname, user.Hometown, user.HometownSelectDate));
        Assert.Equal(new PlayData.Record(Const.Prefecture.Tokyo, Difficulty.Type.Normal, 2, 83.5f), user.PlayData.History!.Single());
        Assert.Equal((Difficulty.Type.Hard, true, false, true), (user.UserConfig.Difficulty, user.UserConfig.DisabledFlag,
            user.UserConfig.FuriganaIsOn, user.UserConfig.ProfileIsPrivate));
        // Writing the parsed record must give back the same text, including the spelling of each
        // key and the city data, which stays an escaped string and is not nested as JSON.
        Assert.Equal(body, "{\"user\":" + ServerJson.Serialize(user) + "}");
    }

    /// <summary>
    /// Covers an empty body, a body that is no object, and a user of the wrong type; none may
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"user\":5}")]
    public void ABodyThatIsNotTheEnvelopeGivesNothing(string body) => Assert.Null(ReceiveData.Parse(body)?.user);

    [Fact]
    public void ANewRecordHasReadingAidsOnAndEverythingElseOff()
    {
        var user = new User();

        // A history that was never set is written as null, not as an empty list.
        Assert.Equal("{\"id\":\"\",\"nickname\":\"\",\"hometown\":\"\",\"hometown_select_date\":\"\","
            + "\"play_data\":{\"history\":null,\"cityDataJson\":\"\"},"
            + "\"user_config\":{\"difficulity\":0,\"disabledFlag\":false,\"furiganaIsOn\":true,\"profileIsPrivate\":false}}",
            ServerJson.Serialize(user));
    }
}
