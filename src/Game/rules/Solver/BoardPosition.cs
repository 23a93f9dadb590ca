namespace Corvane.Orbisk.Model;

/// <summary>
/// A board as the player sees it: which cells are opened and what each shows (its count, or -1 for an opened
/// monster), and how many monsters the board holds.
/// </summary>
public sealed class BoardPosition
{
    private const int Closed = -2;

    private readonly int[] shown;

    public BoardPosition(BoardGraph graph, int monsterCount)
    {
        Graph = graph;
        MonsterCount = monsterCount;
        shown = new int[graph.Count];
        Array.Fill(shown, Closed);
    }

    public BoardGraph Graph { get; }

    public int MonsterCount { get; }

    public bool IsOpened(int cell) => shown[cell] != Closed;

    /// <summary>What an opened cell shows: its count, or -1 for a monster.</summary>
    public int CountOf(int cell) => shown[cell];

    /// <summary>Records that <paramref name="cell"/> was opened and showed <paramref name="count"/> (-1 for a monster).</summary>
    public void Open(int cell, int count) => shown[cell] = count;

    /// <summary>What the player knows from it, before any reasoning.</summary>
    internal Knowledge ToKnowledge()
    {
        var k = new Knowledge(Graph, MonsterCount);
        for (var cell = 0; cell < shown.Length; cell++)
        {
            if (shown[cell] == -1) k.MarkMonster(cell);
            else if (shown[cell] >= 0) k.Open(cell, shown[cell]);
        }
        return k;
    }
}
