/*
 * Tests how a set of rings or open lines is split into chains that meet at junctions, with a
 * border shared by two rings kept once. Line rebuilds one ring from a list of chains, so passing
 * it the simplified chains gives both neighbours the same simplified border.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine;

namespace Corvane.Desktop.Tests;

public class BorderNetworkTests
{
    // Two cells side by side; their shared border x = 1 wiggles and runs up in one ring and down in the other.
    private static readonly Vector2[] Left =
    {
        new(0, 0), new(1, 0), new(1.01f, 0.25f), new(0.99f, 0.5f), new(1.01f, 0.75f), new(1, 1), new(0, 1),
    };

    private static readonly Vector2[] Right =
    {
        new(1, 1), new(1.01f, 0.75f), new(0.99f, 0.5f), new(1.01f, 0.25f), new(1, 0), new(2, 0), new(2, 1),
    };

    [Fact]
    public void ASharedBorderIsOneChainAndEverySegmentAppearsOnce()
    {
        var network = new BorderNetwork(new[] { Left, Right }, closed: true);

        Assert.Equal(3, network.Chains.Count);
        // Each ring has seven segments, and the four along the wiggling border are common to both:
        // 7 + 7 - 4 = 10, as one chain of four and two of three.
        Assert.Equal(4 + 3 + 3, network.Chains.Sum(c => c.Length - 1));
    }

    [Fact]
    public void SimplifiedNeighboursKeepTheJunctionsAndShareTheSameBorder()
    {
        var network = new BorderNetwork(new[] { Left, Right }, closed: true);

        // The wiggle strays only 0.01 from x = 1, well under the tolerance of 0.05, so its three
        // points go and each cell is left with four corners.
        var chains = network.Simplified(0.05f);
        var left = network.Line(0, chains);
        var right = network.Line(1, chains);

        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1) }, left.OrderBy(p => p.X).ThenBy(p => p.Y));
        Assert.Contains(new Vector2(1, 0), right);
        Assert.Contains(new Vector2(1, 1), right);
        Assert.Equal(4, right.Length);
    }

    [Fact]
    public void ALoopWithoutJunctionsIsOneChainWhicheverWayItsRingsRun()
    {
        var island = new[] { new Vector2(3, 0), new Vector2(4, 0), new Vector2(4, 1), new Vector2(3, 1) };
        var lake = island.Reverse().ToArray();

        var network = new BorderNetwork(new[] { island, lake }, closed: true);

        var chain = Assert.Single(network.Chains);
        // A closed chain repeats its first point at the end.
        Assert.Equal(chain[0], chain[^1]);
        Assert.Equal(island.OrderBy(p => p.X).ThenBy(p => p.Y), network.Line(0, network.Chains).OrderBy(p => p.X).ThenBy(p => p.Y));
        // The two rings share one chain but run opposite ways, so Line must restore each ring's
        // own direction, seen in the sign of its area.
        Assert.True(Polygon.SignedArea(network.Line(0, network.Chains)) > 0);
        Assert.True(Polygon.SignedArea(network.Line(1, network.Chains)) < 0);
    }

    [Fact]
    public void OpenLinesKeepTheirEndsAndDropRepeatedPointsAndStubs()
    {
        var line = new[] { new Vector2(0, 0), new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 4) };

        var network = new BorderNetwork(new[] { line, new[] { new Vector2(5, 5) } }, closed: false);

        // The doubled start collapses to one point, and the line of a single point yields no
        // chain.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 4) }, Assert.Single(network.Chains));
    }
}
