using Corvane.Engine;

namespace Corvane;

/// <summary>The twelve sound effects, made from soft plucks, bells and filtered noise in one key (C major).</summary>
internal static class EffectSynth
{
    private const float Peak = 0.7f;

    public static AudioClip Make(Const.SE effect)
    {
        var (seconds, write) = Design(effect);
        var buffer = new SampleBuffer(seconds);
        write(buffer);
        return new AudioClip(effect.ToString(), buffer.Finish(Peak), SampleBuffer.Rate);
    }

    private static EffectDesign Design(Const.SE effect) => effect switch
    {
        Const.SE.Button => new(0.16, b =>
        {
            b.Note(0, 88, 0.05, Timbre.Pluck, 1.0); // E6
            b.Note(0, 100, 0.03, Timbre.Sine, 0.15);
        }),
        Const.SE.BackButton => new(0.22, b =>
        {
            b.Note(0, 84, 0.04, Timbre.Pluck, 0.9); // C6
            b.Note(0.06, 79, 0.06, Timbre.Pluck, 0.8); // G5
        }),
        Const.SE.Select => new(0.45, b =>
        {
            b.Note(0, 84, 0.06, Timbre.Bell, 0.8); // C6
            b.Note(0.07, 91, 0.2, Timbre.Bell, 0.9); // G6
        }),
        Const.SE.Cancel => new(0.38, b =>
        {
            b.Note(0, 86, 0.05, Timbre.Bell, 0.7); // D6
            b.Note(0.07, 79, 0.18, Timbre.Bell, 0.8); // G5
        }),
        Const.SE.Unavailable => new(0.3, b =>
        {
            b.Note(0, 62, 0.05, Timbre.Bass, 0.9); // D4, muted
            b.Note(0.11, 61, 0.08, Timbre.Bass, 0.8);
        }),
        Const.SE.OpenCity => new(0.16, b =>
        {
            b.Note(0, 79, 0.07, Timbre.Sine, 1.0, glide: 7); // a rising pop
            b.Note(0, 91, 0.03, Timbre.Pluck, 0.25);
        }),
        Const.SE.OpenBomb => new(0.9, b =>
        {
            b.Note(0, 45, 0.35, Timbre.Bass, 1.0, glide: -12); // a low thump that sinks
            b.Noise(0, 0.45, 900, 120, 0.5);
            b.Note(0.08, 63, 0.25, Timbre.Bell, 0.25); // E♭4 over it: a gloomy colour, not a shriek
        }),
        Const.SE.BuildFlag => new(0.34, b =>
        {
            b.Note(0, 84, 0.04, Timbre.Pluck, 0.8); // C6
            b.Note(0.05, 88, 0.04, Timbre.Pluck, 0.8); // E6
            b.Note(0.1, 91, 0.1, Timbre.Pluck, 0.9); // G6
        }),
        Const.SE.RemoveFlag => new(0.28, b =>
        {
            b.Note(0, 91, 0.04, Timbre.Pluck, 0.8); // G6
            b.Note(0.06, 86, 0.1, Timbre.Pluck, 0.8); // D6
        }),
        Const.SE.Faild => new(1.5, b =>
        {
            double[] notes = { 76, 72, 69, 65 }; // E5 C5 A4 F4
            for (var i = 0; i < notes.Length; i++) b.Note(i * 0.2, notes[i], i == notes.Length - 1 ? 0.6 : 0.18, Timbre.Bell, 0.8);
            b.Note(0.6, 53, 0.6, Timbre.Pad, 0.5); // F3 underneath
        }),
        Const.SE.Clear => new(2.0, b =>
        {
            double[] notes = { 72, 76, 79, 84 }; // C5 E5 G5 C6
            for (var i = 0; i < notes.Length; i++) b.Note(i * 0.11, notes[i], 0.12, Timbre.Bell, 0.8);
            foreach (var n in new double[] { 72, 76, 79, 84, 88 }) b.Note(0.5, n, 0.9, Timbre.Bell, 0.45);
            b.Note(0.5, 48, 1.0, Timbre.Pad, 0.5);
        }),
        Const.SE.Close => new(0.26, b =>
        {
            b.Noise(0, 0.2, 3000, 400, 0.6); // a soft swish down
            b.Note(0.02, 72, 0.06, Timbre.Pluck, 0.4);
        }),
        _ => new(0.05, _ => { }),
    };

    /// <summary>How long an effect lasts and what it plays.</summary>
    private sealed record EffectDesign(double Seconds, Action<SampleBuffer> Write);
}
