namespace Corvane;

/// <summary>A mono buffer that notes and noises are mixed into, then made into a clip.</summary>
internal sealed class SampleBuffer
{
    public const int Rate = 44100;

    private readonly Random noise = new(7);

    // A few buffers of a whole piece at a time are plenty to keep the processors busy.
    private const int MixingGroups = 4;

    public SampleBuffer(double seconds)
        : this((int)Math.Ceiling(seconds * Rate))
    {
    }

    private SampleBuffer(int length)
    {
        Samples = new float[length];
    }

    public float[] Samples { get; }

    /// <summary>Midi note number to hertz (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Mixes in a note held for <paramref name="hold"/> seconds, then released. <paramref name="glide"/> bends the pitch
    /// exponentially by that many semitones over the note's length (0 for none).
    /// </summary>
    public void Note(double start, double midi, double hold, Timbre timbre, double gain, double glide = 0)
    {
        if (glide == 0) SteadyNote(start, midi, hold, timbre, gain);
        else GlidingNote(start, midi, hold, timbre, gain, glide);
    }

    /// <summary>
    /// Mixes in the notes of a piece: a few groups of them are mixed side by side, each into a buffer of its own,
    /// and then added up, so that the start does not wait for the music.
    /// </summary>
    public void Mix(IReadOnlyList<ScoreNote> notes)
    {
        var groups = Math.Min(MixingGroups, notes.Count);
        var parts = new float[groups][];
        Parallel.For(0, groups, g =>
        {
            var part = new SampleBuffer(Samples.Length);
            for (var n = g; n < notes.Count; n += groups)
            {
                var note = notes[n];
                part.Note(note.Start, note.Midi, note.Hold, note.Timbre, note.Gain);
            }
            parts[g] = part.Samples;
        });
        foreach (var part in parts)
        {
            for (var i = 0; i < Samples.Length; i++) Samples[i] += part[i];
        }
    }

    /// <summary>
    /// A note of one pitch: each partial is a phasor turned by a fixed step every sample and a fading factor, so a
    /// sample costs a few multiplications instead of a sine and an exponential per partial; the start stays quick.
    /// </summary>
    private void SteadyNote(double start, double midi, double hold, Timbre timbre, double gain)
    {
        var first = (int)(start * Rate);
        var length = (int)((hold + timbre.Release) * Rate);
        var frequency = Hz(midi);
        var count = timbre.Partials.Length;
        Span<double> cos = stackalloc double[count], sin = stackalloc double[count];
        Span<double> stepCos = stackalloc double[count], stepSin = stackalloc double[count];
        Span<double> fade = stackalloc double[count], fadeStep = stackalloc double[count];
        for (var p = 0; p < count; p++)
        {
            var partial = timbre.Partials[p];
            var step = 2 * Math.PI * frequency * partial.Ratio / Rate;
            // The first sample is already one step in.
            (cos[p], sin[p]) = (Math.Cos(step), Math.Sin(step));
            (stepCos[p], stepSin[p]) = (cos[p], sin[p]);
            fade[p] = partial.Amplitude;
            fadeStep[p] = Math.Exp(-partial.ExtraDecay / Rate);
        }
        var body = 1.0;
        var bodyStep = Math.Exp(-timbre.Decay / Rate);
        for (var n = 0; n < length && first + n < Samples.Length; n++)
        {
            var value = 0.0;
            for (var p = 0; p < count; p++)
            {
                value += fade[p] * sin[p];
                (cos[p], sin[p]) = (cos[p] * stepCos[p] - sin[p] * stepSin[p], sin[p] * stepCos[p] + cos[p] * stepSin[p]);
                fade[p] *= fadeStep[p];
            }
            if (first + n >= 0) Samples[first + n] += (float)(value * Shape(n / (double)Rate, hold, timbre) * body * gain);
            body *= bodyStep;
        }
    }

    private void GlidingNote(double start, double midi, double hold, Timbre timbre, double gain, double glide)
    {
        var first = (int)(start * Rate);
        var length = (int)((hold + timbre.Release) * Rate);
        var frequency = Hz(midi);
        var phases = new double[timbre.Partials.Length];
        for (var n = 0; n < length && first + n < Samples.Length; n++)
        {
            if (first + n < 0) continue;
            var t = n / (double)Rate;
            var bend = Math.Pow(2, glide * Math.Min(1.0, t / hold) / 12.0);
            var value = 0.0;
            for (var p = 0; p < timbre.Partials.Length; p++)
            {
                var partial = timbre.Partials[p];
                phases[p] += 2 * Math.PI * frequency * bend * partial.Ratio / Rate;
                value += partial.Amplitude * Math.Sin(phases[p]) * Math.Exp(-partial.ExtraDecay * t);
            }
            Samples[first + n] += (float)(value * Shape(t, hold, timbre) * Math.Exp(-timbre.Decay * t) * gain);
        }
    }

    /// <summary>Mixes in soft noise, smoothed by a one-pole low-pass whose cut-off slides from one frequency to another.</summary>
    public void Noise(double start, double duration, double fromHz, double toHz, double gain)
    {
        var first = (int)(start * Rate);
        var length = (int)(duration * Rate);
        var low = 0.0;
        for (var n = 0; n < length && first + n < Samples.Length; n++)
        {
            var t = n / (double)length;
            var cutoff = fromHz + (toHz - fromHz) * t;
            var k = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
            low += k * (noise.NextDouble() * 2 - 1 - low);
            // Rises quickly, fades smoothly to nothing.
            var envelope = Math.Min(1.0, t * 20) * Math.Pow(1 - t, 2);
            Samples[first + n] += (float)(low * envelope * gain);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches the given peak, and fades the very ends so it starts and stops at zero.</summary>
    public float[] Finish(float peak)
    {
        var loudest = 0f;
        foreach (var s in Samples) loudest = Math.Max(loudest, Math.Abs(s));
        var scale = loudest > 0 ? peak / loudest : 0f;
        var fade = Math.Min(Samples.Length / 2, Rate / 200);
        for (var i = 0; i < Samples.Length; i++)
        {
            var edge = Math.Min(i, Samples.Length - 1 - i);
            Samples[i] *= scale * (edge < fade ? edge / (float)fade : 1f);
        }
        return Samples;
    }

    /// <summary>The envelope without its exponential decay: the attack ramp, then after the hold a squared release.</summary>
    private static double Shape(double t, double hold, Timbre timbre)
    {
        var attack = t < timbre.Attack ? t / timbre.Attack : 1.0;
        if (t <= hold) return attack;
        var released = Math.Max(0, 1 - (t - hold) / timbre.Release);
        return attack * released * released;
    }
}
