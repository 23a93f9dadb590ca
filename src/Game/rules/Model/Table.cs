using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>The rows of one of the game's tables as the current scene read them; each scene (each test) holds its own.</summary>
internal sealed class Table<T>
{
    public List<T> Rows = new();

    public static Table<T> Current => Scene.Current!.State<Table<T>>();
}
