namespace Corvane.Orbisk;

/// <summary>Where a player goes from a game to choose another stage.</summary>
public static class StageChoice
{
    /// <summary>The title, where a prefecture is picked on the map of Japan, until the stage select exists.</summary>
    public const Const.View View = Const.View.Title;
}
