/*
 * Fills a small page with random rectangles until ShelfPacker has no room, then compares the
 * places pairwise for overlap and checks them against the page edges. It also covers clearing the
 * page and sizes that can never fit.
 */
namespace Jianghu.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void PlacesDoNotOverlapStayOnThePageAndRunOut()
    {
        var packer = new ShelfPacker(256, 256, padding: 2);
        // The fixed seed repeats the same sizes on each run with the same generator, so a failure
        // can be reproduced.
        var rng = new Random(11);
        var placed = new List<Microsoft.Xna.Framework.Rectangle>();
        for (int i = 0; i < 500; i++)
        {
            var r = packer.Allocate(rng.Next(4, 60), rng.Next(4, 40));
            if (r is null)
                break;
            placed.Add(r.Value);
        }
        // At most 499 places means that one of the 500 requests was refused, so the page really
        // did run out.
        Assert.InRange(placed.Count, 20, 499);
        for (int i = 0; i < placed.Count; i++)
        {
            var r = placed[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 256 && r.Bottom <= 256, $"{r} leaves the page");
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(r.Intersects(placed[j]), $"{r} overlaps {placed[j]}");
        }
        Assert.Null(packer.Allocate(200, 200));
        packer.Clear();
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(0, 0, 200, 200), packer.Allocate(200, 200));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(300, 5)]
    [InlineData(255, 5)] // no room for the padding
    public void ImpossibleSizesGetNothing(int w, int h) => Assert.Null(new ShelfPacker(256, 256, 2).Allocate(w, h));
}
