namespace Jianghu.Desktop.Tests;

/// <summary>Which atlas page a new picture clears when every page is full.</summary>
public class AtlasEvictionTests
{
    public static TheoryData<long[], int[], long, int> Cases => new()
    {
        // newest use of each page, pictures of each used this frame, this frame, the page cleared
        { new long[] { 5, 3, 9 }, new[] { 0, 0, 0 }, 10, 1 },   // the page used longest ago
        { new long[] { 10, 3, 10 }, new[] { 2, 0, 1 }, 10, 1 }, // pages used this frame are spared while one is not
        // Every page holds something drawn this frame (the clock, the bars, labels): a page is still cleared, the one
        // with the fewest such pictures, so a new dialogue line is drawn instead of being refused frame after frame.
        { new long[] { 10, 10, 10, 10 }, new[] { 3, 1, 4, 2 }, 10, 1 },
        { new long[] { 10 }, new[] { 7 }, 10, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFullAtlasAlwaysMakesRoom(long[] newest, int[] usedNow, long frame, int expected) =>
        Assert.Equal(expected, TextureAtlas.ChooseVictim(newest, usedNow, frame));

    [Fact]
    public void WithoutPagesThereIsNothingToClear() =>
        Assert.Equal(-1, TextureAtlas.ChooseVictim([], [], 1));
}
