using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class ReadableCountTests
{
    private readonly BuiltContent content;

    public ReadableCountTests(BuiltContent content) => this.content = content;

    [Fact]
    public void EveryMapDrawsItsCountsLargeEnoughToReadFromTheFarthestCamera()
    {
        BuiltContent.Scene();
        City.Initialize();
        foreach (var prefecture in Enum.GetValues<Const.Prefecture>().Where(p => p > Const.Prefecture.Japan))
        {
            var map = MapAssetTemplate.For(prefecture.ToString()).Prototype;
            var count = map.GetComponentsInChildren<Component.City>(includeInactive: true).First().bombCountLabel;
            var size = count.FontSize * count.SceneObject.LocalScale.Y * count.SceneObject.Parent!.LocalScale.Y;
            Assert.True(size >= 24f, $"{prefecture}: counts are {size:0.0} map units high");
        }
    }
}
