/*
 * Checks how resource names are turned into files under a content folder, and how long loaded
 * objects are kept. Each test gets its own temporary folder: the constructor makes its content
 * subfolder and points Resources at it, the test writes the files it needs, and Dispose gives the
 * folder up. Names carry no extension, and a name that finds nothing gives null rather than an
 * exception.
 */
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class ResourcesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Resources resources;

    public ResourcesTests()
    {
        Directory.CreateDirectory(temp.File("content/prefecture"));
        resources = new Resources(temp.File("content"));
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TextIsFoundByNameWithTheFirstExtensionThatExists()
    {
        File.WriteAllText(temp.File("content/city_data.txt"), "txt");
        File.WriteAllText(temp.File("content/city_data.csv"), "札幌市,さっぽろし");
        File.WriteAllText(temp.File("content/clear_conditions.json"), "{}");

        // Both city_data files match the name; the csv wins over the txt, and json is tried as
        // well.
        Assert.Equal("札幌市,さっぽろし", resources.LoadText("city_data"));
        Assert.Equal("{}", resources.LoadText("clear_conditions"));
        Assert.Null(resources.LoadText("missing"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("prefecture/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void NamesThatLeaveTheContentFolderFindNothing(string name)
    {
        // The file lies beside the content folder, exactly where both names with ../ lead once
        // resolved.
        File.WriteAllText(temp.File("secret.txt"), "outside");
        Assert.Null(resources.Load<Shape>(name));
    }

    [Fact]
    public void WithoutAContentFolderNothingIsFound()
    {
        File.WriteAllText(temp.File("content/city_data.csv"), "札幌市");
        Assert.Null(new Resources("").LoadText("city_data"));
    }

    [Fact]
    public void JsonResourcesAreReadOnceAndKeptUntilUnusedOnesAreDropped()
    {
        File.WriteAllText(temp.File("content/prefecture/Tokyo.json"), "{\"name\":\"千代田区\",\"points\":[0,0,1,0,0,1]}");

        var shape = resources.Load<Shape>("prefecture/Tokyo")!;
        Assert.Equal("千代田区", shape.name);
        Assert.Equal(new[] { 0f, 0, 1, 0, 0, 1 }, shape.points);
        Assert.Same(shape, resources.Load<Shape>("prefecture/Tokyo"));
        Assert.Null(resources.Load<Shape>("prefecture/Osaka"));

        // The test still holds shape here, yet the next load gives a new object: a reference in
        // the caller does not count as use.
        resources.UnloadUnused();
        Assert.NotSame(shape, resources.Load<Shape>("prefecture/Tokyo"));
    }

    [Fact]
    public void AResourceOfItsOwnFormIsReadFromItsFileOnceAndFoundInAnyForm()
    {
        File.WriteAllBytes(temp.File("content/prefecture/Tokyo.map"), new byte[] { 1, 2, 3 });
        var reads = 0;
        byte[] Read(Stream stream)
        {
            reads++;
            var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return bytes.ToArray();
        }

        Assert.Equal(new byte[] { 1, 2, 3 }, resources.Load("prefecture/Tokyo", ".map", Read));
        // With these two that makes three loads but one read: later ones return the kept array
        // without calling Read.
        Assert.Same(resources.Load("prefecture/Tokyo", ".map", Read), resources.Load("prefecture/Tokyo", ".map", Read));
        Assert.Equal(1, reads);
        Assert.Null(resources.Load("prefecture/Osaka", ".map", Read));
        Assert.Null(resources.Load("../prefecture/Tokyo", ".map", Read));
        Assert.True(resources.Exists("prefecture/Tokyo"));
        Assert.False(resources.Exists("prefecture/Osaka"));
        // The star is taken literally; as a search pattern it would match Tokyo.map.
        Assert.False(resources.Exists("prefecture/*"));
    }

    /// <summary>
    /// The field names match the JSON keys, which is how Load fills them.
    /// </summary>
    private sealed class Shape
    {
        public string name = "";

        public float[] points = Array.Empty<float>();
    }
}
