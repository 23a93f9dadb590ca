using System.Reflection;

namespace Corvane;

/// <summary>The long texts of the templates (terms, privacy policy, licences, credits), built into the game as resources.</summary>
internal static class TemplateText
{
    public static string Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("texts/" + name + ".txt")
            ?? throw new InvalidOperationException($"The game has no text named {name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().ReplaceLineEndings("\n").TrimEnd();
    }
}
