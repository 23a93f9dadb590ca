/*
 * Tests the player's progress records, one per difficulty and prefecture: how they are read from
 * the account's JSON, merged and written back. The records are static and are read from an account
 * only once, so each test begins by setting up a scene and then lets a test account arrive. Most
 * tests call Initialize themselves, while the last relies on the frame to do it.
 */
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class CityDataTests
{
    /// <summary>
    /// Written exactly as Save writes it, since a test below compares the text: Easy is 0, Tokyo is
    /// 14, and there are no spaces.
    /// </summary>
    private const string TokyoCleared =
        """{"data":[{"difficulty":0,"prefecture":14,"isOpen":true,"playCount":1,"clearCount":1,"starCount":3,"clearTime":95.5}]}""";

    [Fact]
    public void ANewPlayerHasNoRecords()
    {
        TestScene.Fresh();
        TestAccount.Arrive();
        CityData.Initialize();

        Assert.Empty(CityData.All);
        Assert.Null(CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Tokyo));
    }

    [Fact]
    public void RecordsAreReadOnceFromTheFirstAccountAndWrittenBackInTheirOwnForm()
    {
        TestScene.Fresh();
        var account = TestAccount.Arrive(TokyoCleared);
        CityData.Initialize();
        var tokyo = CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Tokyo)!;
        Assert.Equal((true, 1, 1, 3, 95.5f), (tokyo.IsOpen, tokyo.PlayCount, tokyo.ClearCount, tokyo.StarCount, tokyo.ClearTime));

        var osaka = new CityData(Difficulty.Type.Hard, Const.Prefecture.Osaka);
        osaka.SetOpen(true);
        CityData.Add(osaka);
        // A second account brings the same single record. Reading it again would lose Osaka, so
        // two records must remain.
        TestAccount.Arrive(TokyoCleared);
        CityData.Initialize();
        Assert.Equal(2, CityData.All.Count);

        CityData.Save();
        // The range cuts off the closing "]}" so that the Osaka record can be appended. A stage
        // never cleared is written with a clear time of -1.
        Assert.Equal(
            TokyoCleared[..^2] + """,{"difficulty":2,"prefecture":27,"isOpen":true,"playCount":0,"clearCount":0,"starCount":0,"clearTime":-1}]}""",
            User.Self!.PlayData.CityDataJson);
        // Saving writes to the current user, here the second account and not the one the records
        // were read from.
        Assert.NotSame(account, User.Self);
    }

    [Fact]
    public void AddingAKnownStageCopiesItsCountersButNotItsOpenFlag()
    {
        TestScene.Fresh();
        TestAccount.Arrive(TokyoCleared);
        CityData.Initialize();

        // Tokyo on Easy is already known, so its counters are overwritten and no second record
        // appears; the open flag stays true although false is passed.
        CityData.Add(Record(Difficulty.Type.Easy, Const.Prefecture.Tokyo, open: false, plays: 4));
        var other = Record(Difficulty.Type.Easy, Const.Prefecture.Osaka, open: true, plays: 9);
        // Updating from a record of another stage must change nothing, so the play count stays 4
        // and does not become 9.
        CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Tokyo)!.Update(other);

        var tokyo = Assert.Single(CityData.All);
        Assert.Equal((true, 4, 2, 1, 80f), (tokyo.IsOpen, tokyo.PlayCount, tokyo.ClearCount, tokyo.StarCount, tokyo.ClearTime));
    }

    /// <summary>
    /// One text does not parse and the other parses to a missing list; both must give an empty
    /// table without an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"data":null}""")]
    public void UnreadableProgressStartsWithoutRecords(string text)
    {
        TestScene.Fresh();
        TestAccount.Arrive(text);
        CityData.Initialize();

        Assert.Empty(CityData.All);
    }

    [Fact]
    public void TheFrameLoadsTheRecordsWhenTheAccountArrives()
    {
        TestScene.WithFrame();
        Assert.Empty(CityData.All);

        // Nothing here calls Initialize; the frame has to react to the arrival.
        TestAccount.Arrive(TokyoCleared);

        Assert.Single(CityData.All);
    }

    /// <summary>
    /// Clears, stars and time are fixed at 2, 1 and 80, so tests vary only the open flag and the
    /// plays.
    /// </summary>
    private static CityData Record(Difficulty.Type difficulty, Const.Prefecture prefecture, bool open, int plays)
    {
        var record = new CityData(difficulty, prefecture);
        record.SetOpen(open);
        record.Update(plays, 2, 1, 80f);
        return record;
    }
}
