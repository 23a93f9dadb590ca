namespace Corvane.Orbisk;

/// <summary>How a municipality of a demonstration looks after a move: what the board says of it.</summary>
internal readonly record struct CellLook(bool IsOpened, bool IsFlag, int Count, bool ShowsMonster);
