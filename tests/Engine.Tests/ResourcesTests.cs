using Corvane.Engine;

namespace Engine.Tests;

public class ResourcesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string previousRoot = Resources.Root;

    public ResourcesTests()
    {
        Directory.CreateDirectory(temp.File("content/prefecture"));
        Resources.Root = temp.File("content");
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Resources.UnloadUnused();
        temp.Dispose();
    }

    [Fact]
    public void Text_is_found_by_name_with_the_first_extension_that_exists()
    {
        File.WriteAllText(temp.File("content/city_data.txt"), "txt");
        File.WriteAllText(temp.File("content/city_data.csv"), "札幌市,さっぽろし");
        File.WriteAllText(temp.File("content/clear_conditions.json"), "{}");

        Assert.Equal("札幌市,さっぽろし", Resources.LoadText("city_data"));
        Assert.Equal("{}", Resources.LoadText("clear_conditions"));
        Assert.Null(Resources.LoadText("missing"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("prefecture/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_leave_the_content_folder_find_nothing(string name)
    {
        File.WriteAllText(temp.File("secret.txt"), "outside");
        Assert.Null(Resources.LoadText(name));
        Assert.Null(Resources.LoadMapAsset(name));
    }

    [Fact]
    public void Map_assets_are_read_cached_and_released()
    {
        var file = temp.File("content/prefecture/Tokyo.json");
        File.WriteAllText(file, "{\"name\":\"Tokyo\",\"width\":1000,\"cells\":[{\"key\":\"千代田区\",\"vertices\":[0,0,1,0,0,1],\"triangles\":[0,1,2]}]}");

        var asset = Resources.LoadMapAsset("prefecture/Tokyo")!;
        Assert.Equal("Tokyo", asset.name);
        Assert.Equal("千代田区", Assert.Single(asset.cells).key);
        Assert.Same(asset, Resources.LoadMapAsset("prefecture/Tokyo"));

        Resources.Release("prefecture/Tokyo");
        Assert.NotSame(asset, Resources.LoadMapAsset("prefecture/Tokyo"));
    }

    [Fact]
    public void The_content_setting_names_the_root()
    {
        var previous = Environment.GetEnvironmentVariable("ORBISK_CONTENT");
        try
        {
            Environment.SetEnvironmentVariable("ORBISK_CONTENT", temp.Path);
            Assert.Equal(temp.Path, ContentLocator.DefaultRoot());
            Environment.SetEnvironmentVariable("ORBISK_CONTENT", null);
            Assert.EndsWith(Path.Combine("content", "generated"), ContentLocator.DefaultRoot());
        }
        finally
        {
            Environment.SetEnvironmentVariable("ORBISK_CONTENT", previous);
        }
    }
}
