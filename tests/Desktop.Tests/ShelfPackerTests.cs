/*
 * Places rectangles on a 100 by 100 page with ShelfPacker and checks their corners, the refusals
 * and the effect of Clear.
 */
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void RectanglesFillARowThenStartTheNextBelowItsTallest()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.Equal((0, 0), packer.Place(60, 10));
        Assert.Equal((60, 0), packer.Place(40, 30));
        // Widths 60 and 40 fill the row exactly, so the third goes to y = 30, the taller of 10 and
        // 30.
        Assert.Equal((0, 30), packer.Place(1, 5));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void ARectangleThePageCannotHoldIsRefused(int width, int height)
    {
        Assert.Null(new ShelfPacker(100, 100).Place(width, height));
    }

    [Fact]
    public void AFullPageRefusesUntilItIsCleared()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.NotNull(packer.Place(100, 60));
        // The row is full and 60 + 50 exceeds 100, so no place is left.
        Assert.Null(packer.Place(10, 50));
        packer.Clear();
        Assert.Equal((0, 0), packer.Place(10, 50));
    }
}
