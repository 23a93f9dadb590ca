/*
 * Runs the built game as a child process through GameProcess and judges it from outside, by its
 * exit code, its terminal lines and the files in its home. Files and environment variables are put
 * in place before the start, because the game reads them as it starts. Starts that must fail end
 * with 1 and one message; the others end with 0, after a signal or, with --report-startup, by
 * themselves. A ScratchHome shared with the game is declared first, so it is disposed last, once
 * the game has gone.
 */
using System.Net.Sockets;

namespace Corvane.Desktop.Tests;

/// <summary>The built game started as a player starts it: what it says when it cannot start, and how it stops.</summary>
public class StartupTests
{
    /// <summary>
    /// Not present on every machine, so UnusableFonts adds the case that needs it after looking for
    /// the file.
    /// </summary>
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void WithoutADisplayItSaysSoInOneLine()
    {
        // A null value makes GameProcess remove the variable, so a display of the machine running
        // the tests is not inherited.
        using var game = new GameProcess(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        // Waiting comes before reading Messages: WaitForExit returns once the redirected output
        // has been read to its end, so a second message could not slip in after the check.
        Assert.Equal(1, game.WaitForExit());
        Assert.Matches("^Orbisk: cannot open a window: no display", Assert.Single(game.Messages));
    }

    /// <summary>
    /// The first value picks the branch of the switch below and must match its text exactly; the
    /// second is a pattern for the one message expected.
    /// </summary>
    [DisplayTheory]
    [InlineData("content that is not there", "^Orbisk: ORBISK_CONTENT points to .*, which does not exist")]
    [InlineData("an empty content folder", "^Orbisk: the game content in .* is incomplete \\(city_data is missing\\)")]
    [InlineData("a file in place of the config folder", "^Orbisk: cannot write to the config folder .*; make it writable or set XDG_CONFIG_HOME")]
    [InlineData("a file in place of the data folder", "^Orbisk: cannot write to the data folder .*; make it writable or set XDG_DATA_HOME")]
    [InlineData("a server that is no web address", "^Orbisk: the game server 'ftp://example.org' named in ORBISK_SERVER is not an http or https address")]
    [InlineData("a damaged settings file", "^Orbisk: the settings file .*orbisk.json cannot be read \\(.*\\); mend it or remove it.")]
    [InlineData("a database that is no database", "^Orbisk: .*orbisk.sqlite is not a database the game can read; it is left as it is.")]
    public void AStartThatCannotGoOnSaysWhatAndWhereInOneLineAndFails(string situation, string expected)
    {
        using var scratch = new ScratchHome();
        var home = scratch.Path;
        var environment = new Dictionary<string, string?>();
        // An ordinary file at this path stands where the game expects a folder, so nothing can be
        // created beneath it.
        var blocker = Path.Combine(home, "not-a-folder");
        var database = Path.Combine(home, ".local", "share", "orbisk", "orbisk.sqlite");
        // Kept in a variable because the same bytes are compared with the file after the run.
        var garbage = "these bytes were never an SQLite database, and they must stay exactly as they are\n"u8.ToArray();
        switch (situation)
        {
            case "content that is not there":
                environment["ORBISK_CONTENT"] = Path.Combine(home, "nowhere");
                break;
            case "an empty content folder":
                environment["ORBISK_CONTENT"] = Directory.CreateDirectory(Path.Combine(home, "content")).FullName;
                break;
            case "a file in place of the config folder":
                File.WriteAllText(blocker, "");
                environment["XDG_CONFIG_HOME"] = blocker;
                break;
            case "a file in place of the data folder":
                File.WriteAllText(blocker, "");
                environment["XDG_DATA_HOME"] = blocker;
                break;
            case "a server that is no web address":
                // GameProcess drops an inherited ORBISK_SERVER first and applies this dictionary
                // afterwards, so the value set here is the one the game sees.
                environment["ORBISK_SERVER"] = "ftp://example.org";
                break;
            case "a damaged settings file":
                Directory.CreateDirectory(Path.Combine(home, ".config", "orbisk"));
                // The JSON breaks off after the property name, so it cannot be parsed.
                File.WriteAllText(Path.Combine(home, ".config", "orbisk", "orbisk.json"), "{ \"server\": ");
                break;
            case "a database that is no database":
                Directory.CreateDirectory(Path.GetDirectoryName(database)!);
                File.WriteAllBytes(database, garbage);
                break;
        }
        using var game = new GameProcess(environment, scratch);
        Assert.Equal(1, game.WaitForExit());
        Assert.Matches(expected, Assert.Single(game.Messages));
        // Lines holds standard output and standard error together, so an exception trace on either
        // fails the test.
        Assert.DoesNotContain(game.Lines, IsStackFrame);
        if (situation == "a database that is no database") Assert.Equal(garbage, File.ReadAllBytes(database));
    }

    public static TheoryData<string, string> UnusableFonts()
    {
        // The number of cases depends on the machine: two, or three where the Latin font is
        // installed.
        var cases = new TheoryData<string, string> { { "text", "is not a font file" }, { "missing", "does not exist" } };
        if (File.Exists(Latin)) cases.Add("latin", "has no Japanese glyphs");
        return cases;
    }

    [DisplayTheory]
    [MemberData(nameof(UnusableFonts))]
    public void AFontThatWillNotDoIsReportedAndTheDefaultUsed(string font, string problem)
    {
        using var home = new ScratchHome();
        // The "text" case takes the last arm, and its file is written just below; "missing.ttf" is
        // deliberately left uncreated.
        var file = font switch
        {
            "latin" => Latin,
            "missing" => Path.Combine(home.Path, "missing.ttf"),
            _ => Path.Combine(home.Path, "notes.ttf"),
        };
        if (font == "text") File.WriteAllText(file, "just some words, not a font");
        using var game = new GameProcess(new Dictionary<string, string?> { ["ORBISK_FONT"] = file }, home);
        game.WaitForLine($"^Orbisk: ORBISK_FONT: {file} {problem}; using BIZ UDPGothic instead.$");
        // Reaching the server line shows that the start went on after the font was refused.
        game.WaitForLine("^Orbisk: embedded game server");
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
    }

    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalClosesTheGameCleanlyAndLeavesNoServerBehind(string signal)
    {
        using var game = new GameProcess();
        // The port is taken from the game's own line, so that the end of the test can try the same
        // one.
        var port = int.Parse(game.WaitForLine(@"^Orbisk: embedded game server http://127\.0\.0\.1:(\d+), data in").Groups[1].Value);
        var preferences = Path.Combine(game.ConfigFolder, "preferences.json");
        // The account has been made and stored: the game is running and talking to its server.
        game.WaitUntil(() => File.Exists(preferences) && File.ReadAllText(preferences).Contains("UserIDSaveKey"), "storing the new account");

        // Sent after the account is stored, so the signal meets a running game and not one still
        // starting.
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain(game.Lines, IsStackFrame);
        // Saved as when the window is closed.
        Assert.Contains("\"Width\":1280", File.ReadAllText(Path.Combine(game.ConfigFolder, "window.json")));
        // With the game ended, nothing should listen on its port any more, so the connection has
        // to be refused.
        using var client = new TcpClient();
        Assert.Throws<SocketException>(() => client.Connect("127.0.0.1", port));
    }

    /// <summary>
    /// A window left at x 5000 is off the screen and is centred with its size kept: on 1280x800,
    /// (1280 - 900) / 2 = 190 and (800 - 600) / 2 = 100. A size of 100x50 is raised to 720x450
    /// while its position stays.
    /// </summary>
    [DisplayTheory]
    [InlineData(50, 40, 900, 600, "900x600 at 50,40")]
    [InlineData(5000, 40, 900, 600, "900x600 at 190,100")]
    [InlineData(50, 40, 100, 50, "720x450 at 50,40")]
    public void TheWindowOpensWhereItWasLeftWhenThatIsOnAScreen(int x, int y, int width, int height, string expected)
    {
        using var home = new ScratchHome();
        Directory.CreateDirectory(home.ConfigFolder);
        File.WriteAllText(Path.Combine(home.ConfigFolder, "window.json"), $"{{\"X\":{x},\"Y\":{y},\"Width\":{width},\"Height\":{height},\"Maximized\":false}}");

        using var game = new GameProcess(home: home, arguments: "--report-startup");

        game.WaitForLine("^startup: title interactive \\d+ ms after launch; window " + expected + "$");
        Assert.Equal(0, game.WaitForExit());
    }

    [DisplayFact]
    public void AWindowPlaceThatCannotBeReadIsSaidOnceAndTheUsualSizeTaken()
    {
        using var home = new ScratchHome();
        Directory.CreateDirectory(home.ConfigFolder);
        File.WriteAllText(Path.Combine(home.ConfigFolder, "window.json"), "{ \"X\": ");

        using var game = new GameProcess(home: home, arguments: "--report-startup");

        // The pattern ends at "at", so the size is fixed here but the position is left open.
        game.WaitForLine("^startup: title interactive \\d+ ms after launch; window 1280x800 at");
        Assert.Equal(0, game.WaitForExit());
        Assert.Single(game.Messages, line => line.Contains("window.json cannot be read", StringComparison.Ordinal));
        // The broken file has been replaced by one with a usable size when the game ends.
        Assert.Contains("\"Width\":1280", File.ReadAllText(Path.Combine(home.ConfigFolder, "window.json")));
    }

    /// <summary>
    /// .NET writes each frame of a stack trace as an indented line beginning with "at ", hence the
    /// trim before the comparison.
    /// </summary>
    private static bool IsStackFrame(string line) => line.TrimStart().StartsWith("at ", StringComparison.Ordinal);
}
