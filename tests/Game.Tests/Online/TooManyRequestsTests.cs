using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>The real server refusing a player who stores too often: the game loses nothing and tries again later.</summary>
public sealed class TooManyRequestsTests : IAsyncLifetime
{
    private LiveServer server = null!;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync(new Dictionary<string, string?>
    {
        ["Server:RateLimits:AccountWrites:PermitLimit"] = "1",
        ["Server:RateLimits:AccountWrites:WindowSeconds"] = "3600",
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task ARefusedStoreShowsNothingKeepsTheChangeAndSendsItOnceTheServerTakesItAgain()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => User.Self != null);
        var id = User.Self!.ID;
        var stored = false;
        User.OnUpdatedSelfDisposable.Add(() => stored = true);
        User.UpdateNickname("ミナ");
        scene.Until(() => stored);

        User.UpdateNickname("ミナミ");
        scene.Run(1f);
        Assert.Null(scene.OpenDialog<MessageModal>());
        Assert.Equal("ミナミ", User.Self!.Nickname);
        Assert.True(User.HasUnsentChanges);
        Assert.Equal("ミナ", (await server.ReadAsync(id))["nickname"]!.GetValue<string>());

        // A new window: the server, started again, has forgotten the count; the change goes at its next try.
        await server.StopAsync();
        await server.RestartAsync();
        scene.PointAt(server.Root);
        scene.Until(() => !User.HasUnsentChanges);

        Assert.Equal("ミナミ", (await server.ReadAsync(id))["nickname"]!.GetValue<string>());
        Assert.Null(scene.OpenDialog<MessageModal>());
    }
}
