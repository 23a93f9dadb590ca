using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Desktop.App;
using Raylib_cs;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Routes raylib's own messages (window, graphics, the audio layer) of warning level and above to our log, so that
/// a refused audio write or a failed device shows instead of passing silently. While <see cref="Collect"/> is in
/// force they are kept for the caller instead, who turns an expected failure into one line of its own.
/// </summary>
internal static unsafe class NativeLog
{
    private const int MaxLength = 1024;
    private static readonly object Gate = new();
    private static List<string>? collected;

    // Notices that say nothing a player or maintainer can act on: a tall glyph such as '|' is rasterised in full anyway.
    private static readonly string[] Harmless = { "FONT: Character [" };

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Runs <paramref name="action"/> and returns the messages it caused instead of logging them.</summary>
    public static IReadOnlyList<string> Collect(Action action)
    {
        var messages = new List<string>();
        lock (Gate) collected = messages;
        try
        {
            action();
        }
        finally
        {
            lock (Gate) collected = null;
        }
        return messages;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[MaxLength];
        var length = OperatingSystem.IsWindows()
            ? FormatWindows(buffer, MaxLength, format, arguments)
            : Format(buffer, MaxLength, format, arguments);
        var text = length < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? "" : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        if (Harmless.Any(h => text.StartsWith(h, StringComparison.Ordinal))) return;
        lock (Gate)
        {
            if (collected != null)
            {
                collected.Add(text);
                return;
            }
        }
        HostLog.Line(text);
    }

    // raylib hands over printf-style arguments as a va_list; the C library formats them.
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int Format(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
