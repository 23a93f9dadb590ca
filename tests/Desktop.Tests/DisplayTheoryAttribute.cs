namespace Corvane.Desktop.Tests;

/// <summary>A table of cases that need a display (a real one or Xvfb); skipped with a reason when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: run under xvfb-run (test.sh does) to check the window.";
        }
    }
}
