using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Holds the monster pictures shown in opened monster municipalities.</summary>
public sealed class SpriteManager : SceneSingleton<SpriteManager>
{
    internal List<Sprite> monsters = new();

    /// <summary>The source of the picks; tests replace it to make them repeatable.</summary>
    internal Random random = Random.Shared;

    /// <summary>One of the monster pictures, each with equal chance.</summary>
    public static Sprite GetRandomMonster()
    {
        var manager = Instance!;
        return manager.monsters[manager.random.Next(manager.monsters.Count)];
    }
}
