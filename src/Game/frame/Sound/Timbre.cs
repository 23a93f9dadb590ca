namespace Corvane;

/// <summary>
/// The colour of a note: its partials, attack, decay rate (per second, exponential) and release. Higher partials fade
/// sooner, which is what makes a pluck or a bell sound soft rather than buzzy.
/// </summary>
internal sealed record Timbre(Partial[] Partials, double Attack, double Decay, double Release)
{
    /// <summary>A soft pluck, like a muted kalimba.</summary>
    public static readonly Timbre Pluck = new(new Partial[] { new(1, 1), new(2, 0.35, 6), new(3, 0.12, 12), new(4.2, 0.05, 20) }, 0.004, 9, 0.03);

    /// <summary>A glassy bell with a slightly stretched upper partial.</summary>
    public static readonly Timbre Bell = new(new Partial[] { new(1, 1), new(2.01, 0.45, 2), new(3.0, 0.2, 4), new(5.4, 0.08, 8) }, 0.003, 3.2, 0.08);

    /// <summary>A warm pad that swells in and holds.</summary>
    public static readonly Timbre Pad = new(new Partial[] { new(1, 1), new(2, 0.3), new(3, 0.12), new(1.003, 0.6) }, 0.35, 0.25, 0.45);

    /// <summary>A round, short bass.</summary>
    public static readonly Timbre Bass = new(new Partial[] { new(1, 1), new(2, 0.25, 3), new(3, 0.08, 6) }, 0.01, 2.2, 0.08);

    /// <summary>A pure, soft sine blip.</summary>
    public static readonly Timbre Sine = new(new Partial[] { new(1, 1) }, 0.003, 14, 0.02);
}
