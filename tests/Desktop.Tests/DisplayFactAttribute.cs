namespace Corvane.Desktop.Tests;

/// <summary>A test that needs a display (a real one or Xvfb); skipped with a reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: run under xvfb-run (test.sh does) to check the window and the tour.";
        }
    }
}
