using System.Runtime.InteropServices;

namespace Orbisk.Server.Connections;

/// <summary>The process's limit on open file descriptors (the soft one, which .NET raises to the hard one at start).</summary>
internal static class DescriptorLimit
{
    /// <summary>The limit, or null where the system has none to read (Windows) or will not say.</summary>
    public static long? Read()
    {
        var resource = OperatingSystem.IsLinux() ? 7 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 8 : -1;
        if (resource < 0 || GetLimit(resource, out var limit) != 0 || limit.Current > long.MaxValue)
            return null;
        return (long)limit.Current;
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, out Limit limit);

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current;
        public ulong Maximum;
    }
}
