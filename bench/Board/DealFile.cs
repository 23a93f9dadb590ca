using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Corvane.Orbisk;
using Corvane.Orbisk.Model;

namespace Orbisk.Bench.Board;

/// <summary>
/// One deal written as JSON: the prefecture, the difficulty, which dealer made it, the first tap, the monsters'
/// municipalities, whether the solver clears it from that tap without a guess, and its monsters' share of the last
/// quarter of the cells to be solved (as a perfect player solves it) over their share of the board.
/// </summary>
internal static class DealFile
{
    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static void Write(string dir, Stage stage, int difficulty, int game, string dealer, int firstTap, bool[] monsters)
    {
        Directory.CreateDirectory(dir);
        var play = PerfectPlay.Of(stage.Graph, monsters, firstTap, thorough: true);
        var deal = new Record(
            stage.Prefecture.Type.ToString(),
            ((Difficulty.Type)difficulty).ToString(),
            dealer,
            stage.Cities[firstTap].Name,
            Enumerable.Range(0, monsters.Length).Where(c => monsters[c]).Select(c => stage.Cities[c].Name).ToArray(),
            play.Guesses == 0,
            Math.Round(PerfectPlay.LastQuarterShare(play.Order, monsters), 3));
        var name = $"{deal.prefecture}-{deal.difficulty}-{game:D5}-{dealer}.json";
        File.WriteAllText(Path.Combine(dir, name), JsonSerializer.Serialize(deal, Format));
    }

    private sealed record Record(string prefecture, string difficulty, string dealer, string firstTap, string[] monsters, bool fair, double lastQuarterShare);
}
