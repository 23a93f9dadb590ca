using System.Text.Json;
using Corvane.Engine;

namespace Corvane.Desktop.App;

/// <summary>
/// The window's size and place on screen, kept between runs in window.json in the config folder. A file that cannot
/// be read is passed over (the window opens at its default size); a place off every screen is not used.
/// </summary>
internal sealed record WindowPlace(int X, int Y, int Width, int Height, bool Maximized)
{
    public static WindowPlace? Load(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var place = Json.Deserialize<WindowPlace>(File.ReadAllText(file));
            return place is { Width: > 0, Height: > 0 } ? place : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            HostLog.Line($"the window's place in {file} cannot be read ({e.Message.TrimEnd('.')}); the window opens at its usual size.");
            return null;
        }
    }

    /// <summary>Writes the place (temporary file, then renamed over), or says once why it could not.</summary>
    public void Save(string file)
    {
        var temp = file + ".tmp";
        try
        {
            File.WriteAllText(temp, Json.Serialize(this));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Line($"the window's place cannot be kept in {file} ({e.Message.TrimEnd('.')}).");
        }
    }
}
