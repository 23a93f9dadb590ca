using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own errors while the audio layer looks for a device: on a machine
/// without a sound card it writes dozens of lines before the device is found missing, which we say in one line.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing will print.
        }
    }

    // The handler is variadic in C; the fixed arguments are all it needs to accept in order to drop the message.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
