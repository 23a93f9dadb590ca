namespace Corvane.Engine;

/// <summary>A drawing material; the backend knows each by name.</summary>
public sealed record Material(string Name)
{
    public static readonly Material Default = new("Default");
}
