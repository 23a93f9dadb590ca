using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Platform;

/// <summary>The window system's clipboard, through the game's window; used on the main thread, as the window is.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
