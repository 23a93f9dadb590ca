namespace Orbisk.ContentBuilder;

/// <summary>One record of "clear_conditions", fields named as the game reads them.</summary>
public sealed class ClearConditionRecord
{
    public int prefecture;
    public int difficulty;
    public float clearTime;
    public int bombCount;
}
