using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The two music loops: a calm title theme and a lighter, livelier one for play. Each is a whole number of bars
/// whose every note has died away before the end, so the loop joins without a click.
/// </summary>
internal static class MusicSynth
{
    private const float Peak = 0.6f;

    // Chords as midi notes of their root-position voicing.
    private static readonly int[][] TitleChords =
    {
        new[] { 48, 55, 64, 71 }, // Cmaj7
        new[] { 45, 52, 60, 67 }, // Am7
        new[] { 41, 48, 57, 64 }, // Fmaj7
        new[] { 43, 50, 59, 64 }, // G6
    };

    private static readonly int[][] MainChords =
    {
        new[] { 41, 57, 60, 65 }, // F
        new[] { 43, 59, 62, 67 }, // G
        new[] { 40, 55, 59, 64 }, // Em
        new[] { 45, 57, 60, 64 }, // Am
    };

    public static AudioClip Make(Const.BGM music) => music == Const.BGM.Main ? Play() : Title();

    /// <summary>72 beats a minute, eight bars of pad and a slow pentatonic bell line.</summary>
    private static AudioClip Title()
    {
        const double beat = 60.0 / 72;
        const int bars = 8;
        var notes = new List<ScoreNote>();
        // The melody, one entry per beat (0 = rest), in C major pentatonic.
        int[] melody =
        {
            76, 0, 79, 0, 81, 0, 79, 76,
            72, 0, 74, 0, 76, 0, 0, 0,
            77, 0, 76, 0, 72, 0, 69, 0,
            71, 0, 74, 0, 79, 0, 0, 0,
        };
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = TitleChords[bar / 2];
            var start = bar * 4 * beat;
            var last = bar == bars - 1;
            // Pads of the last bar close early so the loop starts again from silence.
            var hold = last ? 4 * beat - Timbre.Pad.Release - 0.6 : 4 * beat - 0.1;
            foreach (var note in chord.Skip(1)) notes.Add(new(start, note, hold, Timbre.Pad, 0.18));
            notes.Add(new(start, chord[0], last ? 1.2 : 2 * beat, Timbre.Bass, 0.35));
            for (var b = 0; b < 4; b++)
            {
                var m = melody[(bar * 4 + b) % melody.Length];
                if (m != 0 && !(last && b >= 2)) notes.Add(new(start + b * beat, m + 12, beat * 0.8, Timbre.Bell, 0.28));
            }
        }
        var buffer = new SampleBuffer(bars * 4 * beat);
        buffer.Mix(notes);
        return new AudioClip("BgmTitle", buffer.Finish(Peak), SampleBuffer.Rate);
    }

    /// <summary>112 beats a minute, eight bars: plucked eighth-note arpeggios, a walking bass and a light bell tune.</summary>
    private static AudioClip Play()
    {
        const double beat = 60.0 / 112;
        const int bars = 8;
        var notes = new List<ScoreNote>();
        int[] arpeggio = { 1, 2, 3, 2, 1, 2, 3, 2 };
        int[] tune =
        {
            81, 0, 79, 77, 79, 0, 0, 0, 83, 0, 81, 79, 81, 0, 0, 0,
            79, 0, 76, 79, 83, 0, 81, 0, 81, 0, 79, 76, 76, 0, 0, 0,
        };
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = MainChords[bar / 2];
            var start = bar * 4 * beat;
            var last = bar == bars - 1;
            for (var e = 0; e < 8; e++)
            {
                if (last && e >= 6) break;
                notes.Add(new(start + e * beat / 2, chord[arpeggio[e]] + 12, beat * 0.3, Timbre.Pluck, 0.3));
            }
            notes.Add(new(start, chord[0], beat * 1.2, Timbre.Bass, 0.55));
            if (!last) notes.Add(new(start + 2 * beat, chord[0] + 7, beat * 1.2, Timbre.Bass, 0.4));
            for (var half = 0; half < 2; half++)
            {
                var m = tune[(bar * 2 + half) * 2 % tune.Length];
                var n = tune[((bar * 2 + half) * 2 + 1) % tune.Length];
                var at = start + half * 2 * beat;
                if (last && half == 1) break;
                if (m != 0) notes.Add(new(at, m, beat * 0.7, Timbre.Bell, 0.22));
                if (n != 0) notes.Add(new(at + beat, n, beat * 0.5, Timbre.Bell, 0.18));
            }
        }
        var buffer = new SampleBuffer(bars * 4 * beat);
        buffer.Mix(notes);
        return new AudioClip("BgmMain", buffer.Finish(Peak), SampleBuffer.Rate);
    }
}
