using System.Reflection;
using System.Security.Cryptography;

namespace Orbisk.ContentBuilder;

/// <summary>
/// The stamp of a build: a hash of the input files and of the builder's source, then the files written.
/// The output is current when the hash matches and every listed file is still there.
/// </summary>
public static class BuildStamp
{
    public const string FileName = ".stamp";

    public static string Hash(IEnumerable<string> inputFiles)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The hash of the source the builder was compiled from, which its project file writes into it: the same for
        // any configuration it is built in.
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(BuilderSource));
        foreach (var file in inputFiles)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>Names the builder by its source.</summary>
    public static string BuilderSource { get; } = typeof(BuildStamp).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == nameof(BuilderSource)).Value ?? "";

    public static string Text(string hash, IEnumerable<string> outputs) => string.Join('\n', outputs.Prepend(hash)) + "\n";

    /// <summary>The files the last build into <paramref name="outDir"/> wrote, as its stamp lists them; none without a stamp.</summary>
    public static IReadOnlyList<string> Outputs(string outDir)
    {
        var path = Path.Combine(outDir, FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Skip(1).Where(name => name.Length > 0 && !name.Contains("..")).ToList() : Array.Empty<string>();
    }

    public static bool IsCurrent(string outDir, string hash)
    {
        var path = Path.Combine(outDir, FileName);
        if (!File.Exists(path)) return false;
        var lines = File.ReadAllLines(path);
        return lines.Length > 1 && lines[0] == hash
            && lines.Skip(1).All(name => File.Exists(Path.Combine(outDir, name.Replace('/', Path.DirectorySeparatorChar))));
    }
}
