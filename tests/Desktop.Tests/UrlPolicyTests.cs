/*
 * Checks which addresses UrlPolicy lets through and how SystemUrlOpener hands an allowed one to
 * the system. Allow returns null for a refusal. The opener takes a delegate in place of the real
 * process start, so the tests see what would be started without opening anything.
 */
using Corvane.Desktop.Platform;

namespace Corvane.Desktop.Tests;

public class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com/page?q=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("mailto:support@example.com?subject=Orbisk", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("-e https://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    [InlineData("https://example.com/\nrm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailAddressesPass(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlPolicy.Allow(url) != null);
    }

    [Fact]
    public void TheAddressIsOneArgumentAndNoShellRuns()
    {
        // Holds a space and shell characters, which would matter if the address were split into
        // words or run by a shell.
        const string url = "https://example.com/a b;$(touch x)&c=`d`";
        var info = SystemUrlOpener.StartInfo(UrlPolicy.Allow(url)!);
        Assert.False(info.UseShellExecute);
        Assert.Single(info.ArgumentList);
        // The space has to be gone from the argument, not just kept together by quoting.
        Assert.DoesNotContain(' ', info.ArgumentList[0]);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void TheHelpsContactMailReachesTheOpenerAsComposed()
    {
        var mail = Corvane.Orbisk.ContactMail.Compose("support@orbisk.example", "Orbisk", "1.0.0", "Linux");
        var started = new List<string>();
        // The delegate records the argument and returns null, as no process is started.
        new SystemUrlOpener(info => { started.Add(info.ArgumentList[0]); return null; }).Open(mail);
        Assert.Equal(new[] { mail }, started);
    }

    [Fact]
    public void ARefusedAddressStartsNothing()
    {
        var started = 0;
        var opener = new SystemUrlOpener(_ => { started++; return null; });
        opener.Open("file:///etc/passwd");
        // The allowed address shows that the opener does call the delegate, so a count of 1 means
        // that only the file address was held back.
        opener.Open("https://example.com");
        Assert.Equal(1, started);
    }
}
