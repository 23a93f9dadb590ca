namespace Corvane.Orbisk;

/// <summary>What the finger of a demonstration does to a municipality.</summary>
internal enum DemonstrationAction
{
    /// <summary>A tap in the opening mode.</summary>
    Open,

    /// <summary>A tap in the flag mode: places or removes the flag.</summary>
    Flag,

    /// <summary>A tap in the detector mode, answered yes.</summary>
    Detect,

    /// <summary>A long press: the hint.</summary>
    Hint,
}
