using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>The real server refusing a player who stores too often: the game says so and loses nothing.</summary>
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
    public async Task ARefusedStoreShowsWhenToTryAgainKeepsTheChangeAndSendsItWhenTheDialogCloses()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => User.Self != null);
        var id = User.Self!.ID;
        var stored = false;
        User.OnUpdatedSelfDisposable.Add(() => stored = true);
        User.UpdateNickname("ミナ");
        scene.Until(() => stored);

        User.UpdateNickname("ミナミ");
        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        var dialog = scene.OpenDialog<MessageModal>()!;

        Assert.Equal(ErrorActions.TooManyRequestsHeader, dialog.headerLabel.Text);
        Assert.Matches(@"^Too many requests in a short time; try again in \d+ seconds\.\n", dialog.bodyLabel.Text);
        Assert.EndsWith(ErrorActions.ChangesKept, dialog.bodyLabel.Text);
        Assert.Equal("ミナミ", User.Self!.Nickname);
        Assert.Equal("ミナ", (await server.ReadAsync(id))["nickname"]!.GetValue<string>());

        // A new window: the server, started again, has forgotten the count.
        await server.StopAsync();
        await server.RestartAsync();
        scene.PointAt(server.Root);
        stored = false;
        User.OnUpdatedSelfDisposable.Add(() => stored = true);
        scene.Run(0.5f);
        dialog.closeButton.OnClick.Invoke();
        scene.Until(() => stored);

        Assert.Equal("ミナミ", (await server.ReadAsync(id))["nickname"]!.GetValue<string>());
        Assert.Null(scene.OpenDialog<MessageModal>());
    }
}
