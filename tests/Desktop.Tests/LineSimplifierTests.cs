/*
 * Runs LineSimplifier over small polylines and checks how many points survive a tolerance, that
 * both ends stay, and that a loop does not collapse.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Tests;

public class LineSimplifierTests
{
    [Theory]
    [InlineData(0.05f, 5)]
    [InlineData(0.5f, 3)]
    [InlineData(5f, 2)]
    public void PointsWithinTheToleranceGoAndTheEndsStay(float tolerance, int kept)
    {
        // The peak lies 1 from the chord between the ends, and its neighbours about 0.36 from the
        // chords to the peak: 0.05 keeps 5, 0.5 keeps 3.
        var line = new[] { new Vector2(0, 0), new Vector2(1, 0.1f), new Vector2(2, 1), new Vector2(3, 0.1f), new Vector2(4, 0) };

        var simplified = LineSimplifier.Simplify(line, tolerance);

        Assert.Equal(kept, simplified.Length);
        Assert.Equal(line[0], simplified[0]);
        Assert.Equal(line[^1], simplified[^1]);
    }

    [Fact]
    public void AClosedLoopKeepsItsFarSide()
    {
        var loop = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0) };

        Assert.Contains(new Vector2(1, 1), LineSimplifier.Simplify(loop, 0.1f));
    }
}
