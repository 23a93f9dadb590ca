/*
 * Checks the built map of each prefecture, and that of Japan, against the game's tables and
 * against rules of geometry. Most tests run once per name from Members and look the map up in the
 * shared BuiltContent, while the first test loads its maps through the scene's resources.
 * MapGeometry joins the borders of a cell into rings, and the tests measure those. A test that
 * reads City.All or Prefecture.All first calls BuiltContent.Scene() and then both Initialize
 * methods, so that the tables are filled.
 */
using Corvane.Engine;
using Corvane.Orbisk.Model;
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class BuiltMapTests
{
    // At the nearest zoom the camera shows about 130 units across a screen of 1,280 pixels.
    private const double SmallestTapSize = 5;

    private readonly BuiltContent content;

    public BuiltMapTests(BuiltContent content) => this.content = content;

    /// <summary>
    /// The names double as keys of content.Maps, so None, which has no map, must stay out.
    /// MapDetailTests takes its cases from here too.
    /// </summary>
    public static TheoryData<string> Members()
    {
        var data = new TheoryData<string>();
        foreach (var p in Enum.GetValues<Const.Prefecture>().Where(p => p != Const.Prefecture.None)) data.Add(p.ToString());
        return data;
    }

    [Fact]
    public void EveryPrefectureAndJapanHasAMapWhoseCellsMatchTheTables()
    {
        var resources = BuiltContent.Scene().Platform.Resources;
        City.Initialize();
        Prefecture.Initialize();

        var japan = MapAssets.Load(resources, "Japan")!;
        // Compares sequences, so the order of the cells must follow the table as well. On this map
        // a cell's name and its prefecture are the same text.
        Assert.Equal(Prefecture.All.Select(p => (p.Type.ToString(), p.Name, p.Name)),
            japan.cells.Select(c => (c.key, c.name, c.prefecture)));
        foreach (var prefecture in Prefecture.All)
        {
            var map = MapAssets.Load(resources, prefecture.Type.ToString())!;
            // 札幌市-中央区 becomes the key 札幌市_中央区 with the label 中央区. A name without a hyphen stays
            // whole, because LastIndexOf gives -1 and the slice then starts at 0.
            var expected = City.All.Where(c => c.Prefecture == prefecture.Name)
                .Select(c => (c.Name.Replace('-', '_'), c.Name[(c.Name.LastIndexOf('-') + 1)..], c.Prefecture));
            Assert.Equal(expected, map.cells.Select(c => (c.key, c.name, c.prefecture)));
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void CellsAreFilledByARealTriangulationAtEveryLevel(string member)
    {
        var map = content.Maps[member];
        foreach (var cell in map.cells)
        {
            Assert.Equal(map.levels.Length, cell.fills.Count);
            for (var level = 0; level < map.levels.Length; level++)
            {
                var fill = cell.fills[level];
                // Vertices are x, y pairs, so 10 numbers make 5 points and the highest valid index
                // is 4.
                Assert.All(fill.triangles, i => Assert.InRange(i, 0, fill.vertices.Length / 2 - 1));
                Assert.Equal(0, fill.triangles.Length % 3);
                // Holes have negative area, so the sum is the land left after they are taken out.
                var outline = MapGeometry.Outlines(map, cell, level).Sum(MapGeometry.SignedRingArea);
                var triangles = MapGeometry.TriangleArea(fill);
                // TriangleArea adds absolute areas: a gap lowers the total and an overlap raises
                // it. An outline of 100 allows a difference of 0.55; the fixed 0.05 keeps tiny
                // cells from failing on rounding.
                Assert.True(Math.Abs(triangles - outline) <= 0.005 * outline + 0.05,
                    $"{member} {cell.key} level {level}: triangles {triangles} against outline {outline}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void EveryCellIsTappableAndLabelledInsideItsLand(string member)
    {
        var map = content.Maps[member];
        foreach (var cell in map.cells)
        {
            var outlines = MapGeometry.Outlines(map, cell);
            Assert.True(MapGeometry.TapSize(outlines) >= SmallestTapSize, $"{member} {cell.key} is too small to tap");
            // Counts the rings around the point and wants an odd number, so a label in a hole of
            // its cell fails too.
            Assert.True(MapGeometry.InsideLand(outlines, cell.labelX, cell.labelY), $"{member} {cell.key}: label outside");
            // Well inside: the widest inner circle of a shape has a radius of at least its area over its
            // perimeter (half that for a disc, all of it for a long strip); ask for half the ratio.
            Assert.True(MapGeometry.DistanceToOutline(outlines, cell.labelX, cell.labelY) >= MapGeometry.Thickness(outlines) / 2,
                $"{member} {cell.key}: label on the edge");
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void MapsAreCompactAndInsetsHoldWholeIslands(string member)
    {
        var map = content.Maps[member];
        Assert.InRange(Math.Max(map.width, map.height), 990, 1010);
        var rings = map.cells.SelectMany(c => MapGeometry.Outlines(map, c)).ToList();
        // Even indexes hold x and odd ones y. The map is centred on the origin, so a width of 1000
        // allows -501 to 501, one unit of slack at each side.
        Assert.All(rings.SelectMany(r => r.Where((_, i) => i % 2 == 0)), x => Assert.InRange(x, -map.width / 2 - 1, map.width / 2 + 1));
        Assert.All(rings.SelectMany(r => r.Where((_, i) => i % 2 == 1)), y => Assert.InRange(y, -map.height / 2 - 1, map.height / 2 + 1));

        // Without insets Tokyo or Okinawa would be a few specks in an ocean (under 1 % land). Okinawa stays mostly
        // sea even so: the islands around its main island, which stay in place, are about a tenth land.
        Assert.True(map.cells.Sum(c => MapGeometry.TriangleArea(c.fills[0])) >= 0.05 * map.width * map.height, $"{member} is mostly sea");

        // No island straddles a frame, and frames do not overlap.
        foreach (var ring in rings)
        {
            // The first point sets how many frames the ring lies in, and the other points must
            // give the same count. As the frames are apart, that count is 0 in the main map and 1
            // in an inset.
            var inside = map.insets.Count(f => InFrame(f, ring[0], ring[1]));
            for (var i = 0; i < ring.Length; i += 2)
                Assert.Equal(inside, map.insets.Count(f => InFrame(f, ring[i], ring[i + 1])));
        }
        for (var a = 0; a < map.insets.Count; a++)
            for (var b = a + 1; b < map.insets.Count; b++)
                Assert.False(Overlap(map.insets[a], map.insets[b]), $"{member}: insets {a} and {b} overlap");
    }

    [Fact]
    public void EveryLinkOfTheTablesIsDrawnFromTheCoastOfItsCells()
    {
        BuiltContent.Scene();
        City.Initialize();
        Prefecture.Initialize();
        foreach (var prefecture in Prefecture.All)
        {
            var map = content.Maps[prefecture.Type.ToString()];
            // Both cities of a link list each other, so each link turns up twice. Pair puts the
            // two keys in one fixed order, and Distinct then drops the repeat.
            var linked = City.All.Where(c => c.Prefecture == prefecture.Name)
                .SelectMany(c => c.Adjacency.Where(a => a.Key is Const.Adjacent.RemoteIsland or Const.Adjacent.Explanation && a.Value.Prefecture == c.Prefecture)
                    .Select(a => Pair(c.Name.Replace('-', '_'), a.Value.Name.Replace('-', '_'))))
                .Distinct().Order().ToList();
            // The map's links are not made distinct, so a link drawn twice fails here.
            Assert.Equal(linked, map.links.Select(l => Pair(l.from, l.to)).Order());

            var cells = map.cells.ToDictionary(c => c.key);
            foreach (var link in map.links)
            {
                // One line from coast to coast, or, with an end in an inset, a short one from each coast.
                Assert.InRange(link.lines.Count, 1, 2);
                // A line holds x, y pairs: indexes 0 and 1 are its start, 2 and 3 its second
                // point. The first line must start at the from cell.
                Assert.True(OnCoast(map, cells[link.from], link.lines[0][0], link.lines[0][1]), $"{link.from}–{link.to} starts off its coast");
                // A single line has to reach the other cell with its second point. With two lines,
                // the second one starts at the to cell instead.
                if (link.lines.Count == 1) Assert.True(OnCoast(map, cells[link.to], link.lines[0][2], link.lines[0][3]), $"{link.from}–{link.to} ends off its coast");
                else Assert.True(OnCoast(map, cells[link.to], link.lines[1][0], link.lines[1][1]), $"{link.from}–{link.to} starts off the other coast");
            }
        }
    }

    private static (string, string) Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    /// <summary>
    /// Measures to the nearest edge of the most detailed rings, so a point up to one unit off
    /// passes on the land side and on the sea side alike.
    /// </summary>
    private static bool OnCoast(MapAsset map, MapAssetCell cell, float x, float y) =>
        MapGeometry.DistanceToOutline(MapGeometry.Outlines(map, cell), x, y) < 1;

    /// <summary>
    /// Points on the frame itself count as inside.
    /// </summary>
    private static bool InFrame(MapAssetInset f, double x, double y) => x >= f.minX && x <= f.maxX && y >= f.minY && y <= f.maxY;

    /// <summary>
    /// Strict comparisons let frames share an edge: one that ends at x = 10 and one that starts
    /// there do not overlap.
    /// </summary>
    private static bool Overlap(MapAssetInset a, MapAssetInset b) =>
        a.minX < b.maxX && b.minX < a.maxX && a.minY < b.maxY && b.minY < a.maxY;
}
