using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>Templates of the full-screen views, one per view type.</summary>
public static class ViewTemplates
{
    public static IReadOnlyList<Template> All { get; } = new[]
    {
        TitleTemplates.View,
        SelectTemplates.StageSelect,
        SelectTemplates.HomeTownSelect,
        PlayTemplates.Main,
    };
}
