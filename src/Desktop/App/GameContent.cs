/*
 * Stops the start with a one-line StartupFailure when a required resource is absent, choosing the
 * remedy by how the content folder was found.
 */
using Corvane.Engine;
using Corvane.Orbisk;
using Orbisk.Content;

namespace Corvane.Desktop.App;

/// <summary>Checks, before anything opens, that the content folder holds what the game cannot start without.</summary>
internal static class GameContent
{
    public static void Require(Resources content)
    {
        var folder = content.Root;
        // Only the first absent name is kept, so the message may understate what is missing.
        var missing = OrbiskGame.RequiredResources.FirstOrDefault(name => !content.Exists(name));
        if (missing == null) return;
        var named = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(ContentFolder.Setting));
        // A repository root means the player can build the content; without one, only reinstalling
        // helps.
        var build = ContentFolder.RepositoryRoot() is { } repository
            ? $"build it with {Path.Combine(repository, "run.sh")} (or dotnet run --project {Path.Combine(repository, "tools", "ContentBuilder")})"
            : "install the game again";
        // Tested before the general message, since building or reinstalling would not mend a wrong
        // path in the variable.
        if (named && !Directory.Exists(folder))
        {
            throw new StartupFailure($"{ContentFolder.Setting} points to {folder}, which does not exist; point it to the built content or unset it.");
        }
        var what = Directory.Exists(folder) ? $"the game content in {folder} is incomplete ({missing} is missing)" : $"no game content in {folder}";
        throw new StartupFailure($"{what}: {build}.");
    }
}
