/*
 * Runs the built game with --tour as a child process and inspects what it leaves: numbered PNG
 * files in a temporary folder and frame-time lines on standard output. The file names are put in
 * numeric order and stripped of their numbers, then compared with the expected screens. Every
 * picture is also loaded and sampled by IsBlank, so that a file with the right name but nothing in
 * it fails. The folder is deleted whatever the outcome.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Corvane.Desktop.Tests;

public class TourTests
{
    [DisplayFact]
    public void TheTourWritesEveryScreenAndTheFrameTimes()
    {
        var directory = Directory.CreateTempSubdirectory("orbisk-tour-test-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbisk.dll"));
            start.ArgumentList.Add("--tour");
            start.ArgumentList.Add(directory);
            using var process = Process.Start(start)!;
            // Read in the background while standard output is read below. If one pipe were left
            // unread, the game could fill it and block, and neither side would go on.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(10)), "the tour did not finish");
            Assert.True(process.ExitCode == 0, $"the tour failed: {errors.Result}");

            // Sorted by the number before the dash, because as text "10-" would come before "2-".
            // A picture without such a number makes the parse throw.
            var files = Directory.GetFiles(directory, "*.png").Select(f => Path.GetFileName(f)).OrderBy(f => int.Parse(f[..f.IndexOf('-')])).ToList();
            // Numbered in the order taken; the names say what each shows.
            var names = files.Select(f => Regex.Replace(Path.GetFileNameWithoutExtension(f)!, @"^\d+-", "")).ToList();
            var firstRun = new[]
            {
                "title", "agreement-unchecked", "terms-of-service", "terms-of-service-scrolled", "privacy-policy", "agreement-checked",
                "nickname-empty", "nickname-typed", "hometown-focused", "title-publishing-question", "stage-select-home", "stage-select-neighbours-opened",
            };
            // The small-window pictures are left out first, so that they do not shift the order.
            // The first twelve names left must match exactly.
            Assert.Equal(firstRun, names.Where(n => !n.EndsWith("-small", StringComparison.Ordinal)).Take(firstRun.Length));
            Assert.Contains("title-small", names);
            foreach (var name in new[]
            {
                "japan", "confirm-dialog", "licenses", "credits", "Hokkaido", "Tokyo", "Okinawa", "Tokyo-zoomed-in", "Tokyo-cell-states",
                "rules-first-page", "rules-mid-swipe", "rules-demonstration", "rules-last-page", "help-dialog",
            })
            {
                // Each of these screens must be pictured exactly once; their order is not checked.
                Assert.Single(names, n => n == name);
            }
            foreach (var game in new[] { "play-Tokyo-first-tap", "play-Tokyo-detector-confirmation", "play-Tokyo-menu", "play-Tokyo-result-new-record", "play-Okinawa-game-over", "play-Hokkaido-hint" })
            {
                // The dash in front ties the match to the whole name after the number.
                Assert.Contains(files, f => f!.EndsWith("-" + game + ".png", StringComparison.Ordinal));
            }
            foreach (var file in files) Assert.False(IsBlank(Path.Combine(directory, file!)), $"{file} shows nothing");

            // Only the wording and the two decimals are checked, not the times, which depend on
            // the machine.
            Assert.Matches(@"frame-time Hokkaido zoomed out: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
            Assert.Matches(@"frame-time Hokkaido zoomed out, renderer: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
            Assert.Matches(@"frame-time Tokyo zoomed in: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
            Assert.Matches(@"frame-time rules tutorial, two films playing: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
            Assert.Matches(@"frame-time Hokkaido play screen zoomed out: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>A picture of a single colour, or smaller than the smallest window.</summary>
    private static unsafe bool IsBlank(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Checked first, so a picture that is too small is rejected before its pixels are
            // read.
            if (image.Width < 480 || image.Height < 360) return true;
            // Raylib allocates this array apart from the image, so it needs its own unload call
            // below.
            var colors = Raylib.LoadImageColors(image);
            var first = colors[0];
            var different = 0;
            // Looking at every 97th pixel is enough: a 480 by 360 picture still gives 1782
            // samples.
            for (var i = 0; i < image.Width * image.Height; i += 97)
            {
                var c = colors[i];
                // The three channel differences are added up, so a slight change of shade, such as
                // 10 in each channel, does not count.
                if (Math.Abs(c.R - first.R) + Math.Abs(c.G - first.G) + Math.Abs(c.B - first.B) > 30) different++;
            }
            Raylib.UnloadImageColors(colors);
            // Fewer than 50 differing samples count as blank, so a few stray pixels do not pass
            // for a screen.
            return different < 50;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
