/*
 * Pins the order in which FontLocator looks for a font: the user's setting, then the cache folder,
 * then system fonts, and null when none exists. The system list is passed in as a function, so
 * results do not depend on the fonts installed. Every test works in a temporary folder of its own,
 * created by the constructor and deleted by Dispose.
 */
namespace Jianghu.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid keeps tests from seeing each other's
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-font-test-" + Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell out the full name for
    /// file calls.
    /// </summary>
    private string File(string name, byte[] data)
    {
        string p = Path.Combine(_dir, name);
        System.IO.File.WriteAllBytes(p, data);
        return p;
    }

    [Fact]
    public void TheSettingWinsAndAMissingSettingIsAnError()
    {
        string mine = File("mine.otf", new byte[] { 0, 1, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8 });
        var locator = new FontLocator(Path.Combine(_dir, "cache"), () => new[] { "/nonexistent/system.ttf" });
        Assert.Equal(new FontChoice(mine, FontSource.Setting), locator.Locate(mine));
        // A setting that points nowhere throws and does not fall back to another font.
        Assert.Throws<FileNotFoundException>(() => locator.Locate(Path.Combine(_dir, "gone.otf")));
    }

    [Fact]
    public void TheCachedFontComesBeforeSystemFonts()
    {
        string cache = Path.Combine(_dir, "cache");
        Directory.CreateDirectory(cache);
        string cached = Path.Combine(cache, FontLocator.CachedFontName);
        System.IO.File.WriteAllBytes(cached, new byte[] { 1, 2, 3 });
        string system = File("sys.ttf", new byte[16]);
        Assert.Equal(new FontChoice(cached, FontSource.Cache), new FontLocator(cache, () => new[] { system }).Locate(null));
    }

    [Fact]
    public void NoFontAnywhereIsNull() =>
        Assert.Null(new FontLocator(Path.Combine(_dir, "cache"), Array.Empty<string>).Locate(null));

    [Fact]
    public void ASystemCollectionIsUnpackedIntoTheCacheOnceAndReused()
    {
        byte[] ttc = FontCollectionTests.MakeCollection((0x00010000, new[] { ("cmap", new byte[] { 5, 6, 7 }) }));
        string system = File("NotoSansCJK-Regular.ttc", ttc);
        // The cache folder does not exist yet, so Locate has to create it before it can write the
        // unpacked face.
        string cache = Path.Combine(_dir, "cache");
        var locator = new FontLocator(cache, () => new[] { system });

        FontChoice? first = locator.Locate(null);
        Assert.NotNull(first);
        Assert.Equal(FontSource.System, first!.Source);
        Assert.StartsWith(cache, first.Path);
        Assert.EndsWith(".ttf", first.Path);
        Assert.Equal(FontCollection.ExtractFace(ttc), System.IO.File.ReadAllBytes(first.Path));
        DateTime written = System.IO.File.GetLastWriteTimeUtc(first.Path);
        // The second call must return an equal choice and leave the write time alone, which shows
        // that the face was not unpacked again.
        Assert.Equal(first, locator.Locate(null));
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(first.Path));
    }

    [Fact]
    public void RegularSansFacesAreChosenBeforeBoldOrMonoOnes()
    {
        string[] ranked = FontLocator.Rank(new[]
        {
            "/f/NotoSerifCJK-Bold.ttc", "/f/NotoSansMonoCJK-Regular.ttc", "/f/wqy-zenhei.ttc", "/f/NotoSansCJK-Regular.ttc", "",
        }).ToArray();
        // Only the two ends of the ranking are fixed here. The empty path is dropped, so five
        // entries become four.
        Assert.Equal("/f/NotoSansCJK-Regular.ttc", ranked[0]);
        Assert.Equal("/f/NotoSerifCJK-Bold.ttc", ranked[^1]);
        Assert.Equal(4, ranked.Length);
    }
}
