/*
 * Checks the pictures, label records and printed output of one run of the game's tour. The run
 * belongs to the TourRun fixture, which xUnit creates once for the class; it starts when a test
 * first reads Directory or Output, and later reads get the same result. One test looks at the
 * pictures' names, order and contents and at the frame-time lines; the other reads the label
 * records through LabelFile and compares their rectangles. Both leave the tour's folder unchanged,
 * so their order does not matter.
 */
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Corvane.Desktop.Tests;

public class TourTests : IClassFixture<TourRun>
{
    private readonly TourRun tour;

    public TourTests(TourRun tour) => this.tour = tour;

    [DisplayFact]
    public void TheTourWritesEveryScreenAndTheFrameTimes()
    {
        // The first read may start the tour and wait minutes for it; a tour that fails or does not
        // finish fails the test here.
        var directory = tour.Directory;
        var output = tour.Output;
        // Sorted by the number before the first hyphen, since as text "10-" would come before
        // "2-". A picture without such a number makes int.Parse throw.
        var files = Directory.GetFiles(directory, "*.png").Select(f => Path.GetFileName(f)).OrderBy(f => int.Parse(f[..f.IndexOf('-')])).ToList();
        // Numbered in the order taken; the names say what each shows.
        var names = files.Select(f => Regex.Replace(Path.GetFileNameWithoutExtension(f)!, @"^\d+-", "")).ToList();
        var firstRun = new[]
        {
            "title", "agreement-unchecked", "terms-of-service", "terms-of-service-scrolled", "privacy-policy", "agreement-checked",
            "nickname-empty", "nickname-typed", "hometown-focused", "title-publishing-question", "stage-select-home", "stage-select-neighbours-opened",
        };
        // The small-window pictures are left out before comparing, as they would shift the
        // sequence; the rest must begin with exactly these names in this order.
        Assert.Equal(firstRun, names.Where(n => !n.EndsWith("-small", StringComparison.Ordinal)).Take(firstRun.Length));
        Assert.Contains("title-small", names);
        foreach (var name in new[]
        {
            "japan", "confirm-dialog", "licenses", "credits", "Hokkaido", "Tokyo", "Okinawa", "Tokyo-zoomed-in", "Tokyo-cell-states",
            "rules-first-page", "rules-mid-swipe", "rules-demonstration", "rules-last-page", "help-dialog",
        })
        {
            // The whole name is compared, so "Tokyo" is not satisfied by "Tokyo-zoomed-in", and a
            // picture taken twice fails.
            Assert.Single(names, n => n == name);
        }
        var games = new[] { "play-Tokyo-first-tap", "play-Tokyo-detector-confirmation", "play-Tokyo-menu", "play-Tokyo-result-new-record", "play-Okinawa-game-over", "play-Hokkaido-hint" };
        // Each of the three games opened part way, at the first framing, zoomed in, and in the smallest window.
        var closer = new[] { "Tokyo", "Okinawa", "Hokkaido" }.SelectMany(p => new[] { $"play-{p}-zoomed-in-5", $"play-{p}-zoomed-in-15", $"play-{p}-part-way-small" });
        foreach (var game in games.Concat(closer).Append("play-Okinawa-part-way").Append("play-Hokkaido-part-way"))
        {
            Assert.Contains(files, f => f!.EndsWith("-" + game + ".png", StringComparison.Ordinal));
        }
        foreach (var file in files) Assert.False(IsBlank(Path.Combine(directory, file!)), $"{file} shows nothing");

        // The patterns ask for a figure with two decimals on each line but set no limit on the
        // time, which depends on the machine.
        Assert.Matches(@"frame-time Hokkaido zoomed out: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
        Assert.Matches(@"frame-time Hokkaido zoomed out, renderer: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
        Assert.Matches(@"frame-time Tokyo zoomed in: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
        Assert.Matches(@"frame-time rules tutorial, two films playing: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
        Assert.Matches(@"frame-time Hokkaido play screen zoomed out: median \d+\.\d\d ms, p95 \d+\.\d\d ms", output);
    }

    [DisplayFact]
    public void OnEveryMapNoTwoTextsOverlapNoneLiesUnderAControlAndEveryCountOnScreenShows()
    {
        var records = Directory.GetFiles(tour.Directory, "*.labels.json");
        // Without these records the loop below could pass having looked at none of the maps that
        // matter.
        foreach (var game in new[] { "play-Tokyo-flags", "play-Okinawa-part-way", "play-Hokkaido-part-way", "play-Tokyo-zoomed-in-15", "stage-select-home", "Hokkaido" })
        {
            Assert.Contains(records, r => r.EndsWith("-" + game + ".labels.json", StringComparison.Ordinal));
        }
        // Faults are gathered over all the records, so one run reports them together instead of
        // stopping at the first.
        var faults = new List<string>();
        var counted = 0;
        foreach (var path in records)
        {
            var file = Path.GetFileName(path);
            var record = LabelFile.Read(path);
            // An "opened" item marks a cell whose count must be visible, not something drawn, so
            // it is kept out of the overlap check.
            var texts = record.Items.Where(i => i.Kind is not ("control" or "opened")).ToList();
            var controls = record.Items.Where(i => i.Kind == "control").ToList();
            for (var a = 0; a < texts.Count; a++)
            {
                // Starting at a + 1 compares each pair once and no text with itself.
                for (var b = a + 1; b < texts.Count; b++)
                {
                    // A name and its reading above it are the two lines of one label, written close.
                    var ownReading = texts[a].Cell == texts[b].Cell && new[] { texts[a].Kind, texts[b].Kind }.Order().SequenceEqual(new[] { "name", "reading" });
                    if (!ownReading && texts[a].Overlaps(texts[b])) faults.Add($"{file}: {texts[a]} lies over {texts[b]}");
                }
                foreach (var control in controls.Where(c => c.Overlaps(texts[a]))) faults.Add($"{file}: {texts[a]} lies under the control {control.Text}");
            }
            foreach (var opened in record.Items.Where(i => i.Kind == "opened"))
            {
                // A cell whose point is off the screen or beneath a control cannot be expected to
                // show its count, so it is neither checked nor counted.
                if (!record.OnScreen(opened) || controls.Any(c => c.Holds(opened))) continue;
                counted++;
                // One zoom-in mark may stand for several cells: it serves its own cell and those
                // listed in Also.
                if (!texts.Any(t => t.Kind is "count" or "mark" && (t.Cell == opened.Cell || t.Also.Contains(opened.Cell)))) faults.Add($"{file}: {opened.Cell} shows neither its count {opened.Text} nor the zoom-in mark");
            }
        }
        // Guards against a pass in which no opened cell was examined.
        Assert.True(counted > 0, "no picture showed an opened count");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    /// <summary>A picture of a single colour, or smaller than the smallest window.</summary>
    private static unsafe bool IsBlank(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width < 720 || image.Height < 450) return true;
            // The colours are a separate native block, released on its own; the image itself is
            // released in the finally.
            var colors = Raylib.LoadImageColors(image);
            var first = colors[0];
            var different = 0;
            // A step of 97 does not divide the usual widths, so the samples drift across the
            // columns from row to row. A 720x450 picture gives 3341 samples.
            for (var i = 0; i < image.Width * image.Height; i += 97)
            {
                var c = colors[i];
                // The differences of the three channels are added: 10 in each makes 30 and does
                // not count, 11 in each makes 33 and does.
                if (Math.Abs(c.R - first.R) + Math.Abs(c.G - first.G) + Math.Abs(c.B - first.B) > 30) different++;
            }
            Raylib.UnloadImageColors(colors);
            return different < 50;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
