namespace Corvane.Orbisk;

/// <summary>
/// One move of a film, timed: the finger glides to its municipality from <see cref="Start"/>, touches it at
/// <see cref="Press"/>, and the board shows what the move did from <see cref="Effect"/> on, each changed
/// municipality after its delay (a cascade spreads out from the tap), until <see cref="End"/>.
/// </summary>
internal sealed record FilmBeat(
    DemonstrationAction Action,
    int Target,
    float Start,
    float Press,
    float Effect,
    float End,
    CellLook[] After,
    float[] Delays,
    bool[] Lit,
    string? Question,
    string? PanelTitle,
    string? PanelText,
    int Lives,
    bool IsGameOver)
{
    /// <summary>When the hint or the detector's answer shows: after the detector's question, at once otherwise.</summary>
    public float Answer => Question == null ? Effect : Effect + Film.QuestionTime;

    /// <summary>The touch mode the move is made in.</summary>
    public Const.TouchMode Mode => Action switch
    {
        DemonstrationAction.Flag => Const.TouchMode.Flag,
        DemonstrationAction.Detect => Const.TouchMode.Detector,
        _ => Const.TouchMode.Mine,
    };
}
