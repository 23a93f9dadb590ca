/*
 * Checks the clear-condition table, which is kept in static state on ClearCondition: ReadJson
 * fills it, then Get, Exists and All read it. Loading, replacing and writing records are covered,
 * and so is the rounding of times to a step. The constructor calls TestScene.Fresh before each
 * case, as xUnit builds a new instance for each one.
 */
using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class ClearConditionTests
{
    public ClearConditionTests() => TestScene.Fresh();

    [Fact]
    public void TheFirstOfTwoRecordsForAStageWins()
    {
        ClearCondition.ReadJson(
            """
            {"conditions":[
              {"prefecture":15,"difficulty":1,"clearTime":300.5,"bombCount":9},
              {"prefecture":15,"difficulty":1,"clearTime":100,"bombCount":4},
              {"prefecture":7,"difficulty":2,"clearTime":60,"bombCount":12}
            ]}
            """);

        // Prefecture 15 has two records; 9 bombs and 300.5 seconds come from the first. The second
        // is skipped, not an error.
        var kanagawa = ClearCondition.Get(Const.Prefecture.Kanagawa, Difficulty.Type.Normal)!;
        Assert.Equal((9, 300.5f), (kanagawa.BombCount, kanagawa.ClearTime));
        Assert.True(ClearCondition.Exists(Const.Prefecture.Niigata, Difficulty.Type.Hard));
        Assert.False(ClearCondition.Exists(Const.Prefecture.Niigata, Difficulty.Type.Easy));
        // All keeps the duplicate too, so its count is 3 although only two stages can be looked
        // up.
        Assert.Equal(3, ClearCondition.All.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    public void NoDocumentGivesAnEmptyTable(string json)
    {
        // A record is loaded first, so an empty result proves that ReadJson replaces the table
        // instead of adding to it.
        ClearCondition.ReadJson("""{"conditions":[{"prefecture":1,"difficulty":0,"clearTime":1,"bombCount":1}]}""");

        ClearCondition.ReadJson(json);

        Assert.Empty(ClearCondition.All);
        Assert.False(ClearCondition.Exists(Const.Prefecture.Hokkaido, Difficulty.Type.Easy));
    }

    [Fact]
    public void RecordsAreWrittenWithTheirFieldNamesAndIntegers()
    {
        var json = Json.Serialize(new ClearCondition(Const.Prefecture.Kanagawa, Difficulty.Type.Hard, 12.5f, 30));

        // The whole string is compared, so the order of the fields is fixed as well as their
        // names.
        Assert.Equal("""{"prefecture":15,"difficulty":2,"clearTime":12.5,"bombCount":30}""", json);
    }

    /// <summary>
    /// The cases fit a remainder compared with half the step in whole numbers. For step 5 that half
    /// is 2: 7.4 leaves 2.4 and goes up to 10, while 6.9 leaves 1.9 and goes down to 5. For step
    /// 10, 125 leaves 5 and goes up.
    /// </summary>
    [Theory]
    [InlineData(125.0f, 10, 130.0f)]
    [InlineData(124.9f, 10, 120.0f)]
    [InlineData(7.5f, 5, 10.0f)]
    [InlineData(7.4f, 5, 10.0f)]
    [InlineData(6.9f, 5, 5.0f)]
    [InlineData(0f, 10, 0f)]
    public void GetTimeRoundsToTheStep(float time, int step, float expected) =>
        Assert.Equal(expected, ClearCondition.GetTime(time, step), 4);
}
