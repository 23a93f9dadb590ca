/*
 * Checks the random choice of monster pictures and the painted pictures themselves.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Map;

public sealed class SpriteManagerTests
{
    [Fact]
    public void EveryMonsterCanBePickedAndNothingElse()
    {
        using var map = new MapTestScene();
        // A fixed seed gives the same picks in each run; 600 of them make it very unlikely that a
        // monster is missed.
        SpriteManager.Instance!.random = new Random(7);
        var monsters = SpriteManager.Instance!.monsters;

        var picked = Enumerable.Range(0, 600).Select(_ => SpriteManager.GetRandomMonster()).ToHashSet();

        Assert.True(monsters.Count >= 4);
        Assert.Equal(monsters.ToHashSet(), picked);
    }

    [Fact]
    public void ThePicturesAreDistinctAndStandOnATransparentGround()
    {
        var pictures = MonsterPainter.All.Append(FlagPainter.Flag).ToArray();

        // Byte arrays compare by reference, so Base64 strings are used to compare the pixels by
        // content.
        Assert.Equal(pictures.Length, pictures.Select(p => Convert.ToBase64String(p.Texture.Pixels)).Distinct().Count());
        Assert.All(pictures, p =>
        {
            var pixels = p.Texture.Pixels;
            // Four bytes a pixel with alpha last: index 3 is the first pixel's alpha. Fully opaque
            // pixels must make up between an eighth and three quarters, for example 512 to 3072 of
            // 4096.
            Assert.Equal(0, pixels[3]);
            var opaque = Enumerable.Range(0, pixels.Length / 4).Count(i => pixels[i * 4 + 3] == 255);
            Assert.InRange(opaque, pixels.Length / 4 / 8, pixels.Length / 4 * 3 / 4);
        });
    }
}
