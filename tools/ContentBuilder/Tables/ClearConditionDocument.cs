namespace Orbisk.ContentBuilder;

/// <summary>The root of "clear_conditions".</summary>
public sealed class ClearConditionDocument
{
    public List<ClearConditionRecord> conditions = new();
}
