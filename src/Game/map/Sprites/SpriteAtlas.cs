using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The pictures a map's cells draw ("SpriteAtlas/" + member): the flag and the monsters. They are painted by
/// our own code, so every map's atlas holds the same pictures; loading one keeps it until it is released.
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly Dictionary<string, SpriteAtlas> loaded = new();

    private SpriteAtlas(string tag, IReadOnlyList<Sprite> sprites)
    {
        Tag = tag;
        Sprites = sprites;
    }

    /// <summary>The member name of the map whose pictures these are.</summary>
    public string Tag { get; }

    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite? GetSprite(string name) => Sprites.FirstOrDefault(s => s.Name == name);

    internal static bool IsLoaded(string tag) => loaded.ContainsKey(tag);

    internal static SpriteAtlas Load(string tag)
    {
        if (!loaded.TryGetValue(tag, out var atlas))
        {
            atlas = new SpriteAtlas(tag, MonsterPainter.All.Append(FlagPainter.Flag).ToArray());
            loaded[tag] = atlas;
        }
        return atlas;
    }

    internal static void Release(string tag) => loaded.Remove(tag);
}
