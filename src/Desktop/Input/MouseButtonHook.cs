using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Corvane.Desktop.Input;

/// <summary>
/// Hears the mouse buttons as the window system reports them, each press and release in turn, where raylib only
/// keeps whether a button is down when the frame reads it: a tap on a trackpad, down and up between two frames,
/// would be lost. raylib's windowing layer has the callback but does not export it, so it is found in the library's
/// symbol table; where that cannot be done (another platform, a library built otherwise) nothing is installed and the
/// buttons are read once a frame as before.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string LibraryFile = "libraylib.so";
    private const string Exported = "PollInputEvents";
    private const string SetCallback = "glfwSetMouseButtonCallback";

    private static readonly Queue<(MouseButton Button, bool Down, Vector2 Position)> heard = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>Whether the buttons are heard as they change.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the callback on the open window; false when it cannot be had.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        try
        {
            if (LibraryPath() is not { } path) return false;
            var symbols = ElfSymbols.Find(path, new[] { Exported, SetCallback });
            if (!symbols.TryGetValue(Exported, out var exported) || !symbols.TryGetValue(SetCallback, out var setter)) return false;
            var library = NativeLibrary.Load(path);
            var loadAddress = NativeLibrary.GetExport(library, Exported) - (nint)exported;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadAddress + (nint)setter);
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &Heard;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set((IntPtr)Raylib.GetWindowHandle(), (IntPtr)ours);
            Installed = previous != null;
            return Installed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>Takes the button changes heard since the last call, oldest first.</summary>
    public static bool TryTake(out (MouseButton Button, bool Down, Vector2 Position) change) => heard.TryDequeue(out change);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Heard(IntPtr window, int button, int action, int mods)
    {
        // raylib's own callback first, so that its state of the buttons stays as it keeps it.
        previous(window, button, action, mods);
        heard.Enqueue(((MouseButton)button, action != 0, Raylib.GetMousePosition()));
    }

    /// <summary>Where the raylib library this process loaded lies.</summary>
    private static string? LibraryPath()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/" + LibraryFile, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
