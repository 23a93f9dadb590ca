using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class ReadableCountTests
{
    private readonly BuiltContent content;

    public ReadableCountTests(BuiltContent content) => this.content = content;

    [Fact]
    public void EveryMapPlacesItsCountsAtOneReadableSizeOnScreenWithAZoomInMarkWhereTheyHaveNoRoom()
    {
        BuiltContent.Scene();
        City.Initialize();
        foreach (var prefecture in Enum.GetValues<Const.Prefecture>().Where(p => p > Const.Prefecture.Japan))
        {
            var map = MapAssetTemplate.For(prefecture.ToString()).Prototype;
            foreach (var city in map.GetComponentsInChildren<Component.City>(includeInactive: true))
            {
                var count = city.bombCountLabel;
                var placed = count.SceneObject.Parent!.GetComponent<Engine.ScreenPlaced>()!;
                // Pixels high in an 800-pixel-high window, whatever the zoom; as large as a name at its own size or larger.
                Assert.True(count.FontSize * placed.ScreenScale >= 24f, $"{prefecture}: counts are {count.FontSize * placed.ScreenScale:0.0} pixels high");
                // Named as the board names it: a ward as "City-Ward".
                Assert.Equal((0, city.Name.Replace('_', '-')), (placed.Priority, placed.Owner));
                Assert.NotNull(placed.StandIn?.GetComponent<Engine.Image>());
                Assert.Same(city.SceneObject.GetComponent<Engine.MeshGraphic>(), placed.Room);
            }
        }
    }
}
