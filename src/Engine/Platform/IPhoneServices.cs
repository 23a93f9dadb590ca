namespace Corvane.Engine;

/// <summary>The native calls of the phone platforms: Android's vibrator, iOS system sounds and status bar. A desktop has none.</summary>
public interface IPhoneServices
{
    /// <summary>Runs the Android vibrator for <paramref name="milliseconds"/>.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Plays the iOS system sound numbered <paramref name="id"/>.</summary>
    void PlaySystemSound(int id);

    /// <summary>Switches the iOS status bar on.</summary>
    void ShowStatusBar();
}
