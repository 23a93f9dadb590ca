namespace Corvane;

/// <summary>One sine component of a timbre: frequency as a multiple of the note's, loudness, and how much faster it fades.</summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double ExtraDecay = 0);
