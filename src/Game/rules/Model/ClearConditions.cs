using System.Text.Json.Serialization;

namespace Corvane.Orbisk.Model;

/// <summary>The root of the clear-conditions document.</summary>
public sealed class ClearConditions
{
    [JsonInclude] private List<ClearCondition> conditions = new();

    [JsonIgnore] public IReadOnlyList<ClearCondition> Conditions => conditions;
}
