namespace Corvane.Orbisk.Model;

/// <summary>
/// Why a closed cell is known: the opened cells whose counts prove it (none left out of them would do, in the board's
/// order), and whether the number of monsters on the board is needed too. A cell known from the rules alone (one
/// without neighbours never holds a monster) needs neither.
/// </summary>
public sealed record CellProof(IReadOnlyList<int> Counts, bool UsesTotal);
