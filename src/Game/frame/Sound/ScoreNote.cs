namespace Corvane;

/// <summary>One note of a piece of music: when it starts and for how long it is held (seconds), its pitch (midi), colour and loudness.</summary>
internal readonly record struct ScoreNote(double Start, double Midi, double Hold, Timbre Timbre, double Gain);
