namespace Corvane.Orbisk;

/// <summary>One move of a demonstration: an action on a municipality, then a pause to look at what it did.</summary>
internal readonly record struct DemonstrationStep(DemonstrationAction Action, string City, float Hold);
