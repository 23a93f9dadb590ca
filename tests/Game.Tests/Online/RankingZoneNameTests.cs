using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>The game's names of prefectures and difficulties against the real server's, so that they never drift apart.</summary>
public sealed class RankingZoneNameTests : IAsyncLifetime
{
    private LiveServer server = null!;

    // One player posts all 141 at once: more than the server's limit per minute lets through.
    public async Task InitializeAsync() =>
        server = await LiveServer.StartAsync(new Dictionary<string, string?> { ["Server:RateLimits:ScorePosts:PermitLimit"] = "1000" });

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
    }

    [Fact]
    public async Task AScoreOfEveryPrefectureAtEveryDifficultyIsTakenAndRankedUnderItsZone()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => User.Self != null);
        var stages = Enum.GetValues<Const.Prefecture>().Where(p => p > Const.Prefecture.Japan).ToList();
        var taken = new List<string>();
        foreach (var difficulty in Enum.GetValues<Difficulty.Type>())
        {
            UserConfig.Data.Difficulty = difficulty;
            foreach (var stage in stages)
            {
                var score = new Score(stage.ToString(), 42.5f, 3);
                score.PostToServer();
                taken.Add(score.RankingZone);
            }
        }
        // Each is sent once the one before it has been taken; a refused one would show its reasons.
        scene.Until(() => Outbox.Current.Count == 0 || scene.OpenDialog<MessageModal>() != null);

        Assert.Null(scene.OpenDialog<MessageModal>()?.bodyLabel.Text);
        Assert.Equal(47 * 3, taken.Distinct().Count());
        foreach (var zone in taken)
        {
            var entry = Assert.Single(await server.ReadRankingAsync(zone));
            Assert.Equal(User.Self!.ID, entry!["user_id"]!.GetValue<string>());
        }
    }
}
