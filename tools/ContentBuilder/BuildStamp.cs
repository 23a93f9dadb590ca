using System.Security.Cryptography;

namespace Orbisk.ContentBuilder;

/// <summary>A hash of the input files and of the builder itself; equal stamps mean the output is current.</summary>
public static class BuildStamp
{
    public const string FileName = ".stamp";

    public static string Compute(IEnumerable<string> inputFiles)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The module id changes whenever the builder's code does (builds are deterministic).
        hash.AppendData(typeof(BuildStamp).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var file in inputFiles)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    public static bool Matches(string outDir, string stamp)
    {
        var path = Path.Combine(outDir, FileName);
        return File.Exists(path) && File.ReadAllText(path).Trim() == stamp;
    }
}
