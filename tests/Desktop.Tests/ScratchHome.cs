namespace Corvane.Desktop.Tests;

/// <summary>A home folder for games started by a test, removed with everything in it when the test ends.</summary>
internal sealed class ScratchHome : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("orbisk-home-").FullName;

    public string ConfigFolder => System.IO.Path.Combine(Path, ".config", "orbisk");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Something a test left unwritable; the temporary folder is cleaned by the system in time.
        }
    }
}
