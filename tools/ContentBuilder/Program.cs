/*
 * Reads the command line, runs the content build and prints what it did. Directories left out fall
 * back to ContentBuild's defaults, and a repeated option keeps its last value.
 */
using System.Globalization;
using Orbisk.ContentBuilder;

string? data = null, output = null;
var ifStale = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard sends an option without a following value to the usage message and exit code
        // 2.
        case "--data" when i + 1 < args.Length: data = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--if-stale": ifStale = true; break;
        default:
            Console.Error.WriteLine("usage: ContentBuilder [--data DIR] [--out DIR] [--if-stale]");
            return 2;
    }
}

data = Path.GetFullPath(data ?? ContentBuild.DefaultDataDir());
output = Path.GetFullPath(output ?? ContentBuild.DefaultOutDir());
var result = ContentBuild.Run(data, output, ifStale);
var seconds = result.Elapsed.TotalSeconds.ToString("F2", CultureInfo.InvariantCulture);
Console.WriteLine(result.Built
    ? $"content: {result.Files} files ({result.Maps} maps) written to {output} in {seconds} s"
    : $"content: {output} is up to date ({seconds} s)");
return 0;
