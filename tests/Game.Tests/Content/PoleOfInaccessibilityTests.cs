/*
 * Checks that the point chosen for a polygon's label lies deep inside the outline and outside its
 * holes, by measuring the found point with PolygonMath.
 */
using Corvane.Engine;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

public sealed class PoleOfInaccessibilityTests
{
    private static readonly Vec[] Square = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
    private static readonly Vec[] Hole = [new(1, 1), new(1, 2), new(2, 2), new(2, 1)];
    // A "C" opening to the east: its centroid lies in the gap.
    private static readonly Vec[] Hook = [new(0, 0), new(0, 6), new(6, 6), new(6, 4), new(2, 4), new(2, 2), new(6, 2), new(6, 0)];

    [Fact]
    public void TheLabelPointLiesDeepInsideAHook()
    {
        var pole = PoleOfInaccessibility.Find(Hook, [], 0.01);

        // The hook's bars are 2 wide, so a point midway across one is 1 from the edges; 0.95
        // leaves a little slack.
        Assert.True(PolygonMath.SignedDistance(pole, Hook, []) >= 0.95);
    }

    [Fact]
    public void TheLabelPointAvoidsAHole()
    {
        var pole = PoleOfInaccessibility.Find(Square, [Hole], 0.01);

        Assert.False(PolygonMath.Contains(Hole, pole));
        // Only a point towards (4, 4) gets beyond 1 from both hole and outline: near (2.83, 2.83)
        // it is about 1.17.
        Assert.True(PolygonMath.SignedDistance(pole, Square, [Hole]) > 1);
    }
}
