/*
 * Checks that the characters collected for the game's text cover the names in the built content
 * and its fixed texts. The constructor sets Resources.Root before each test, since the content is
 * loaded through it.
 */
using Corvane.Desktop.Text;
using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Desktop.Tests;

public class CharacterSetTests
{
    // The content folder as the desktop host finds it.
    public CharacterSetTests() => Resources.Root = ContentFolder.Find();

    [Fact]
    public void EveryNameOfTheBuiltContentIsCovered()
    {
        var set = CharacterSet.Collect();
        var city = Resources.LoadText("city_data");
        Assert.False(city == null, $"The content is not built in {Resources.Root}; run the content builder first.");
        var names = new List<string>();
        // Skips the header row and lines without a comma; the second column names the map asset to
        // load.
        foreach (var member in Resources.LoadText("prefecture_data")!.Split('\n').Skip(1).Where(l => l.Contains(',')).Select(l => l.Split(',')[1]))
        {
            var asset = Resources.Load<MapAsset>(MapAsset.ResourceName(member));
            Assert.NotNull(asset);
            names.AddRange(asset!.cells.SelectMany(c => new[] { c.name, c.prefecture }));
        }
        // The range takes columns 1, 2 and 3 of each city row.
        names.AddRange(city!.Split('\n').Skip(1).Where(l => l.Contains(',')).SelectMany(l => l.Split(',')[1..4]));
        var missing = names.SelectMany(n => n.EnumerateRunes()).Select(r => r.Value).Where(CharacterSet.IsDrawable).Where(c => !set.Contains(c)).Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void TheGamesOwnTextsAndKanaAreIn()
    {
        var set = CharacterSet.Collect();
        Assert.All("市区町村マインスイーパーあいうアイウABCxyz0129？！", c => Assert.Contains((int)c, set));
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneCountAsOneCodePoint()
    {
        var set = new SortedSet<int>();
        // The first character is a surrogate pair and must enter as the single value 0x20BB7,
        // while the line break is left out.
        CharacterSet.AddText(set, "𠮷野\n");
        Assert.Equal(new SortedSet<int> { '野', 0x20BB7 }, set);
    }
}
