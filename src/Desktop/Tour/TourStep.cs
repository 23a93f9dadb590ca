namespace Corvane.Desktop.Tour;

/// <summary>One scripted step of the tour: what to do to the scene, then a screenshot under its name (none when the name is null).</summary>
internal sealed record TourStep(string? Name, Action<TourSession> Act);
