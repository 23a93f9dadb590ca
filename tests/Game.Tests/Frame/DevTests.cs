/*
 * Checks that Dev writes plain messages untouched, server exchanges in yellow tags and server
 * errors in red ones.
 */
namespace Corvane.Orbisk.Tests.Frame;

public sealed class DevTests
{
    [Fact]
    public void ExchangesWithTheServerAreLoggedInColourTagsFailuresInRed()
    {
        // A fixed line ending keeps the expected text the same on each platform.
        var log = new StringWriter { NewLine = "\n" };
        Support.TestScene.Fresh(platform: new Engine.Platform { Log = log });

        Dev.Log("plain");
        Dev.ApiLog("通信開始 : http://host/user");
        Dev.ApiErrorLog("url:http://host/user\n0 : refused");

        Assert.Equal("plain\n<color=yellow>通信開始 : http://host/user</color>\n<color=red>url:http://host/user\n0 : refused</color>\n", log.ToString());
    }
}
