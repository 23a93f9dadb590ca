namespace Corvane.Orbisk;

/// <summary>One cell of the month grid: the day it shows, in which colour, and whether it can be chosen.</summary>
public readonly record struct CalenderEntry(int Day, Const.ColorType Color, bool Enabled);
