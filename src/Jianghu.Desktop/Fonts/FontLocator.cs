using System.Diagnostics;

namespace Jianghu.Desktop;

/// <summary>
/// Finds a font that draws Chinese: the user's setting (--font or JIANGHU_FONT), else the font the run script
/// caches, else a system font through fontconfig. Collections (.ttc) are unpacked into the cache first.
/// </summary>
internal sealed class FontLocator
{
    public const string CachedFontName = "NotoSansHans-Regular.otf";

    public const string MissingFontHelp =
        "jianghu needs a font that draws Chinese, and found none it can use. Any one of these fixes it:\n" +
        "  - run the game with scripts/run.sh (it fetches a font once into the per-user cache),\n" +
        "  - install a system font: apt-get install fonts-noto-cjk,\n" +
        "  - or pass one: jianghu --font /path/to/font.otf (or set JIANGHU_FONT).";

    private readonly Func<IEnumerable<string>> _systemFonts;

    public FontLocator(string cacheFolder, Func<IEnumerable<string>>? systemFonts = null)
    {
        CacheFolder = cacheFolder;
        _systemFonts = systemFonts ?? FontConfigChineseFonts;
    }

    public string CacheFolder { get; }

    /// <summary>$XDG_CACHE_HOME/jianghu/fonts, else ~/.cache/jianghu/fonts (the same folder scripts/fetch-font.sh fills).</summary>
    public static string DefaultCacheFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "jianghu", "fonts");
    }

    /// <summary>
    /// The font to use, or null when there is none. A setting that names a missing file is an error
    /// (<see cref="FileNotFoundException"/>): the user asked for that font.
    /// </summary>
    public FontChoice? Locate(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (!File.Exists(setting))
                throw new FileNotFoundException($"jianghu: the font '{setting}' does not exist", setting);
            return new FontChoice(Standalone(setting), FontSource.Setting);
        }
        string cached = Path.Combine(CacheFolder, CachedFontName);
        if (File.Exists(cached) && new FileInfo(cached).Length > 0)
            return new FontChoice(cached, FontSource.Cache);
        foreach (string file in Rank(_systemFonts()))
        {
            try
            {
                return new FontChoice(Standalone(file), FontSource.System);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // A broken system font is skipped; the next one may do.
            }
        }
        return null;
    }

    /// <summary>
    /// Prefers regular sans faces (they read best small), then files whose first face is usable as is, so the
    /// choice is the same on every run.
    /// </summary>
    internal static IEnumerable<string> Rank(IEnumerable<string> files) =>
        files.Where(f => !string.IsNullOrWhiteSpace(f))
             .Distinct(StringComparer.Ordinal)
             .OrderByDescending(f => Score(Path.GetFileName(f)))
             .ThenBy(f => f, StringComparer.Ordinal);

    private static int Score(string name)
    {
        int s = 0;
        if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase) || name.Contains("Hei", StringComparison.OrdinalIgnoreCase)) s += 4;
        if (name.Contains("Regular", StringComparison.OrdinalIgnoreCase)) s += 2;
        if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Mono", StringComparison.OrdinalIgnoreCase)) s -= 3;
        if (!name.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) s += 1;
        return s;
    }

    /// <summary>The path itself for a single font; for a collection, its first face unpacked into the cache.</summary>
    internal string Standalone(string path)
    {
        using (FileStream f = File.OpenRead(path))
        {
            Span<byte> head = stackalloc byte[12];
            if (f.Read(head) < 12 || !FontCollection.IsCollection(head))
                return path;
        }
        var src = new FileInfo(path);
        string stem = Path.GetFileNameWithoutExtension(path);
        // The size and time stamp are in the name so that an updated system font is unpacked again.
        string baseName = $"{stem}-face0-{src.Length}-{src.LastWriteTimeUtc.Ticks}";
        foreach (string ext in new[] { ".otf", ".ttf" })
        {
            string existing = Path.Combine(CacheFolder, baseName + ext);
            if (File.Exists(existing))
                return existing;
        }
        byte[] face = FontCollection.ExtractFace(File.ReadAllBytes(path));
        Directory.CreateDirectory(CacheFolder);
        string target = Path.Combine(CacheFolder, baseName + (FontCollection.IsCff(face) ? ".otf" : ".ttf"));
        string tmp = target + ".tmp";
        File.WriteAllBytes(tmp, face);
        File.Move(tmp, target, true);
        return target;
    }

    /// <summary>Font files that fontconfig says cover Chinese; none when fontconfig is missing.</summary>
    private static IEnumerable<string> FontConfigChineseFonts()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list", ":lang=zh file")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(psi);
            if (p is null)
                return Array.Empty<string>();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return output.Split('\n')
                .Select(l => l.Trim().TrimEnd(':').Trim())
                .Where(l => l.Length > 0 && File.Exists(l))
                .ToList();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Array.Empty<string>();
        }
    }
}
