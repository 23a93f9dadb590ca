/*
 * Checks that MapAssetFile reads back the map it wrote, and that it throws InvalidDataException
 * for bytes that are cut short or altered. Sample builds a fresh map for each call, with empty
 * borders, rings and fills beside filled ones.
 */
using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Content;

public sealed class MapAssetFileTests
{
    /// <summary>A map with every field set, each to a value of its own.</summary>
    private static MapAsset Sample() => new()
    {
        name = "Tokyo",
        width = 1000.5f,
        height = 812.25f,
        focusX = -12.5f,
        focusY = 3e-7f,
        levels = new[] { 0f, 0.4f, 1.6f },
        borders = new()
        {
            new MapAssetBorder { levels = new() { new[] { 0f, 0, 10, 0, 10, 10 }, new[] { 0f, 0, 10, 10 } } },
            new MapAssetBorder(),
        },
        cells = new()
        {
            new MapAssetCell
            {
                key = "架空市_北区",
                prefecture = "東京都",
                name = "北区",
                rings = new() { new[] { 0, ~1 }, Array.Empty<int>() },
                fills = new() { new MapAssetFill { vertices = new[] { 0f, 0, 10, 0, 10, 10 }, triangles = new[] { 0, 1, 2 } }, new MapAssetFill() },
                labelX = 5,
                labelY = -6,
                labelSize = 18.5f,
            },
        },
        insets = new() { new MapAssetInset { minX = 1, minY = 2, maxX = 3, maxY = 4, caption = "小笠原諸島", captionX = 5, captionY = 6, captionSize = 7 } },
        links = new() { new MapAssetLink { from = "港町", to = "千代田区", lines = new() { new[] { 1f, 2, 3, 4 } } } },
    };

    [Fact]
    public void AMapReadBackHasEveryFieldAsWritten()
    {
        var map = Sample();

        var read = MapAssetFile.Read(new MemoryStream(MapAssetFile.Bytes(map)));

        // Comparing the serialized text checks nested lists and arrays by their content, where
        // comparing the objects could come down to references.
        Assert.Equal(Json.Serialize(map), Json.Serialize(read));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(-1)]
    public void ACutFileIsRefused(int length)
    {
        var bytes = MapAssetFile.Bytes(Sample());
        // A negative length counts from the end, so -1 drops just the last byte, while 0 leaves an
        // empty stream.
        var cut = bytes[..(length < 0 ? bytes.Length + length : length)];

        Assert.Throws<InvalidDataException>(() => MapAssetFile.Read(new MemoryStream(cut)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void AFileOfAnotherFormIsRefused(int changed)
    {
        var bytes = MapAssetFile.Bytes(Sample());
        // Flips all eight bits, so the byte is certain to differ from what was written, whatever
        // its value, while the length stays the same.
        bytes[changed] ^= 0xFF;

        Assert.Throws<InvalidDataException>(() => MapAssetFile.Read(new MemoryStream(bytes)));
    }
}
