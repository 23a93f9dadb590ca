/*
 * Checks the framed insets of the built maps against the island groups that the builder's tables
 * define. The expected groups are worked out from the source topology in longitude and latitude,
 * while the insets and cell outlines come from the finished maps in map units. Captions link the
 * two sides, since an inset carries the name of its group.
 */
using Corvane.Engine;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class InsetTests
{
    private readonly BuiltContent content;

    public InsetTests(BuiltContent content) => this.content = content;

    public static TheoryData<string> Members() => BuiltMapTests.Members();

    [Theory]
    [MemberData(nameof(Members))]
    public void EveryInsetIsOneIslandGroupCaptionedOnceWithItsName(string member)
    {
        var map = content.Maps[member];
        var groups = GroupsLyingIn(member);
        var captions = map.insets.Select(i => i.caption).ToList();

        // A group can lie on the map without an inset of its own, so the number of groups is only
        // an upper limit.
        Assert.True(map.insets.Count <= groups.Count, $"{member}: {map.insets.Count} insets for {groups.Count} island groups");
        Assert.Equal(captions.Distinct().Count(), captions.Count);
        Assert.All(captions, c => Assert.Contains(c, groups));
    }

    [Theory]
    [InlineData("Tokyo", "八丈町", "伊豆諸島")]
    // 南鳥島 lies a thousand kilometres east of the other islands of 小笠原村.
    [InlineData("Tokyo", "小笠原村", "小笠原諸島")]
    // 沖大東島 lies far south of the other 大東諸島; 尖閣諸島 far north of 石垣島.
    [InlineData("Okinawa", "北大東村", "大東諸島")]
    [InlineData("Okinawa", "石垣市", "先島諸島")]
    [InlineData("Kagoshima", "奄美市", "奄美群島")]
    // 男女群島 lies far south-west of the other islands of 五島市.
    [InlineData("Nagasaki", "五島市", "五島列島")]
    [InlineData("Japan", "Okinawa", "南西諸島")]
    public void AFarRockJoinsTheInsetOfItsMunicipality(string member, string key, string caption)
    {
        var map = content.Maps[member];
        // Single also fails the test when the caption is missing or occurs twice.
        var frame = map.insets.Single(i => i.caption == caption);
        var cell = map.cells.Single(c => c.key == key);

        // Each point of each ring must lie in the frame, edges included, so one distant rock left
        // elsewhere is enough to fail.
        Assert.All(MapGeometry.Outlines(map, cell), ring =>
        {
            for (var i = 0; i < ring.Length; i += 2)
                Assert.True(ring[i] >= frame.minX && ring[i] <= frame.maxX && ring[i + 1] >= frame.minY && ring[i + 1] <= frame.maxY,
                    $"{key} has land outside the frame of {caption}");
        });
    }

    /// <summary>The names of the island groups whose boxes hold some of the map's land.</summary>
    private HashSet<string> GroupsLyingIn(string member)
    {
        var source = content.Source;
        var isJapan = member == MapSet.JapanMember;
        // The table and the topology must be switched together: the map of Japan is made of
        // prefecture shapes, the others of municipality shapes.
        var table = isJapan ? IslandGroups.OfJapan : IslandGroups.OfPrefectures;
        var topology = isJapan ? source.PrefectureTopology : source.MunicipalityTopology;
        var geometries = isJapan
            ? topology.Geometries
            : source.Municipalities.Where(m => m.Prefecture == source.Prefectures.Single(p => p.Member == member).Name).Select(m => m.Geometry);
        var names = new HashSet<string>();
        foreach (var polygon in geometries.SelectMany(g => g.Polygons))
        {
            // Only the first ring, the outer one, is needed, as holes do not change the bounding
            // box.
            var ring = topology.Ring(polygon[0]);
            // A polygon is placed by the middle of its bounding box, not by its centroid:
            // longitudes from 139 to 141 give 140.
            var (lon, lat) = ((ring.Min(p => p.Lon) + ring.Max(p => p.Lon)) / 2, (ring.Min(p => p.Lat) + ring.Max(p => p.Lat)) / 2);
            // The first group in table order that contains the middle takes the polygon; land in
            // no group, such as a mainland, adds no name.
            if (table.FirstOrDefault(g => g.Contains(lon, lat)) is { } group) names.Add(group.Name);
        }
        return names;
    }
}
