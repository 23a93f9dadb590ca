using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>A row of dots, one per page, the current page's dot in the active colour.</summary>
public sealed class NavigationBar : Engine.Component
{
    internal Color activeColor;
    internal Color nonActiveColor;
    internal Image[] circles = Array.Empty<Image>();

    /// <summary>Colours dots 0 to <paramref name="count"/> − 1, the one at <paramref name="activeIndex"/> active.</summary>
    public void Assign(int activeIndex, int count)
    {
        for (var i = 0; i < count; i++) circles[i].Color = i == activeIndex ? activeColor : nonActiveColor;
    }
}
