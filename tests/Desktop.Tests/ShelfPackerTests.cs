using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_fill_a_row_then_start_the_next_below_its_tallest()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.Equal((0, 0), packer.Place(60, 10));
        Assert.Equal((60, 0), packer.Place(40, 30));
        Assert.Equal((0, 30), packer.Place(1, 5));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_rectangle_the_page_cannot_hold_is_refused(int width, int height)
    {
        Assert.Null(new ShelfPacker(100, 100).Place(width, height));
    }

    [Fact]
    public void A_full_page_refuses_until_it_is_cleared()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.NotNull(packer.Place(100, 60));
        Assert.Null(packer.Place(10, 50));
        packer.Clear();
        Assert.Equal((0, 0), packer.Place(10, 50));
    }
}
