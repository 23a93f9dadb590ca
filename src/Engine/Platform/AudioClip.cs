namespace Corvane.Engine;

/// <summary>A sound: mono float samples at a sample rate, made by code, perhaps still being made when the clip is handed out.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, () => samples, sampleRate)
    {
    }

    /// <summary>A clip whose samples <paramref name="samples"/> gives when they are first needed (it may wait for them).</summary>
    public AudioClip(string name, Func<float[]> samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = new Lazy<float[]>(samples, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => samples.Value;

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;
}
