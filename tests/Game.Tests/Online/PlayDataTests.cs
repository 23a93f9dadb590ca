/*
 * Checks the figures PlayData derives from its list of played games: totals over the whole
 * history, and counts, clear rate, best time and top stars for one prefecture, with or without a
 * difficulty. Each test builds its own history through With and compares what the queries return.
 * A game with zero stars is a lost one, so it raises the play counts but none of the clear
 * figures.
 */
using static Corvane.Const.Prefecture;
using static Corvane.Orbisk.Difficulty.Type;

namespace Corvane.Orbisk.Tests.Online;

public sealed class PlayDataTests
{
    private static PlayData With(params PlayData.Record[] records) => new() { History = records.ToList() };

    [Fact]
    public void ALostGameOnlyCountsAsPlayedButNeverAsCleared()
    {
        // Zero stars marks a loss: one play, no clear, a rate of 0 and no best time, although the
        // record carries 12 seconds.
        var data = With(new PlayData.Record(Tokyo, Normal, 0, 12f));

        Assert.Equal((1, 0, 0), (data.TotalPlayCount, data.TotalClearCount, data.TotalThreeStarGottenCount));
        Assert.Equal((1, 0, 0f, 0), (data.ChallengeCount(Tokyo, Normal), data.ClearCount(Tokyo, Normal),
            data.ClearRate(Tokyo, Normal), data.MaxStarCount(Tokyo, Normal)));
        Assert.Null(data.BestClearTime(Tokyo, Normal));
    }

    [Fact]
    public void AnAbsentHistoryCountsAsEmptyAndAStageNeverPlayedHasNoClearRate()
    {
        var data = new PlayData();

        Assert.Equal(0, data.TotalPlayCount);
        Assert.True(float.IsNaN(data.ClearRate(Osaka, Easy)));
        // A history with games of another stage gives NaN as well, since zero clears over zero
        // games has no value.
        Assert.True(float.IsNaN(With(new PlayData.Record(Tokyo, Easy, 3, 40f)).ClearRate(Osaka)));
        Assert.Equal(0, data.MaxStarCount(Osaka));
    }

    [Theory]
    // Lost games' shorter times never count; other stages and difficulties never count.
    [InlineData(Tokyo, Normal, 83.5f)]
    [InlineData(Tokyo, Hard, 200f)]
    [InlineData(Tokyo, Easy, null)]
    [InlineData(Osaka, Normal, 70f)]
    public void TheBestClearTimeIsTheShortestClearOfExactlyThatStage(Const.Prefecture prefecture, Difficulty.Type difficulty, float? best)
    {
        // For Tokyo Normal the 12.0 second game is a loss, so 83.5 beats 95.2. Tokyo Easy has just
        // a loss and gives null.
        var data = With(
            new PlayData.Record(Tokyo, Normal, 2, 95.2f),
            new PlayData.Record(Tokyo, Normal, 0, 12.0f),
            new PlayData.Record(Tokyo, Normal, 1, 83.5f),
            new PlayData.Record(Tokyo, Hard, 3, 200f),
            new PlayData.Record(Tokyo, Easy, 0, 5f),
            new PlayData.Record(Osaka, Normal, 1, 70f));

        Assert.Equal(best, data.BestClearTime(prefecture, difficulty));
    }

    [Theory]
    [InlineData(null, 5, 3, 0.6f, 3)]
    [InlineData(Easy, 2, 1, 0.5f, 1)]
    [InlineData(Normal, 2, 1, 0.5f, 2)]
    [InlineData(Hard, 1, 1, 1f, 3)]
    public void PerStageCountsFollowTheDifficultyOrEveryDifficultyWithoutOne(
        Difficulty.Type? difficulty, int challenges, int clears, float rate, int maxStars)
    {
        // Nagano has five games and three clears, so null as difficulty gives 3 / 5 = 0.6. The
        // Gifu game must show up in the totals alone.
        var data = With(
            new PlayData.Record(Nagano, Easy, 1, 90f),
            new PlayData.Record(Nagano, Easy, 0, 30f),
            new PlayData.Record(Nagano, Normal, 2, 80f),
            new PlayData.Record(Nagano, Normal, 0, 10f),
            new PlayData.Record(Nagano, Hard, 3, 99f),
            new PlayData.Record(Gifu, Hard, 3, 50f));

        Assert.Equal((challenges, clears, rate, maxStars), (data.ChallengeCount(Nagano, difficulty),
            data.ClearCount(Nagano, difficulty), data.ClearRate(Nagano, difficulty), data.MaxStarCount(Nagano, difficulty)));
        Assert.Equal((6, 4, 2), (data.TotalPlayCount, data.TotalClearCount, data.TotalThreeStarGottenCount));
    }
}
