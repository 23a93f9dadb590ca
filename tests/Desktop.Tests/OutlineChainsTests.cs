/*
 * Feeds OutlineChains small rings and lines and checks the exact chains it builds, including point
 * order, since the chains are compared element by element.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Tests;

public class OutlineChainsTests
{
    [Fact]
    public void A_border_two_closed_rings_share_is_kept_once()
    {
        // Two unit squares side by side; the edge x = 1 runs up in one ring and down in the other.
        var left = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var right = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(2, 0), new Vector2(2, 1) };

        var chains = OutlineChains.Build(new[] { left, right }, closed: true);

        // A chain of n points has n - 1 edges. Two squares have 8 edges and share one, which
        // leaves 7: 4 in the first chain and 3 in the second.
        Assert.Equal(7, chains.Sum(c => c.Length - 1));
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0) }, chains[0]);
        // The right ring's first edge was already taken by the left one, so its chain starts at
        // (1, 0) and stays open.
        Assert.Equal(new[] { new Vector2(1, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1) }, chains[1]);
    }

    [Fact]
    public void Open_lines_keep_their_ends_and_drop_repeated_points_and_stubs()
    {
        // The doubled start gives an edge of no length, which is dropped, and the lone point at
        // (5, 5) yields no chain.
        var line = new[] { new Vector2(0, 0), new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 4) };

        var chains = OutlineChains.Build(new[] { line, new[] { new Vector2(5, 5) } }, closed: false);

        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 4) }, Assert.Single(chains));
    }
}
