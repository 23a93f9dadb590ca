namespace Corvane.Desktop.Tests;

/// <summary>
/// A test that plays through a real audio device: it needs a sound server named by PULSE_SERVER (test.sh starts a
/// throwaway one with a null sink) and is skipped with a reason when there is none.
/// </summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            Skip = "No sound server: run through test.sh, which starts one with a null sink and sets PULSE_SERVER.";
        }
    }
}
