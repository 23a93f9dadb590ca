/*
 * Checks which addresses UrlPolicy lets through and how SystemUrlOpener hands them to the system.
 * The opener takes a delegate that starts the process, so most tests record the call and return
 * null, which Open reports as success; the last one starts real programs to see how their end is
 * reported.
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
        // Allow returns null for a refused address, so the row's flag is compared with whether
        // anything came back.
        Assert.Equal(allowed, UrlPolicy.Allow(url) != null);
    }

    [Fact]
    public void TheAddressIsOneArgumentAndNoShellRuns()
    {
        // Holds a space and characters a shell would act on.
        const string url = "https://example.com/a b;$(touch x)&c=`d`";
        var info = SystemUrlOpener.StartInfo(UrlPolicy.Allow(url)!);
        Assert.False(info.UseShellExecute);
        Assert.Single(info.ArgumentList);
        // The space has to arrive escaped, so the address cannot be split in two.
        Assert.DoesNotContain(' ', info.ArgumentList[0]);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one stays
        // empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public async Task TheHelpsContactMailReachesTheOpenerAsComposed()
    {
        var mail = Corvane.Orbisk.ContactMail.Compose("support@orbisk.example", "Orbisk", "1.0.0", "Linux");
        var started = new List<string>();
        Assert.True(await new SystemUrlOpener(info => { started.Add(info.ArgumentList[0]); return null; }).Open(mail));
        Assert.Equal(new[] { mail }, started);
    }

    [Fact]
    public async Task ARefusedAddressStartsNothingAndIsNotOpened()
    {
        var started = 0;
        var opener = new SystemUrlOpener(_ => { started++; return null; });
        Assert.False(await opener.Open("file:///etc/passwd"));
        Assert.True(await opener.Open("https://example.com"));
        // Two calls to Open but one start: the refused address did not reach the delegate.
        Assert.Equal(1, started);
    }

    /// <summary>
    /// The program "true" ends with 0 and "false" with 1; for the third name Process.Start throws,
    /// which Open must turn into false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("no-such-opener-anywhere", false)]
    public async Task WhatTheSystemsOpenerSaysAsItEndsIsWhetherTheAddressOpened(string program, bool opened)
    {
        // As xdg-open ends with an error on a machine that has no browser.
        var opener = new SystemUrlOpener(_ => System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false }));
        Assert.Equal(opened, await opener.Open("https://example.com"));
    }
}
