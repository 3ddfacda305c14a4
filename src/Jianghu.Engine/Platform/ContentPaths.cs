namespace Jianghu.Engine;

/// <summary>
/// Finds the repository's content folder: the JIANGHU_CONTENT environment variable, else a "content" folder beside
/// the program or in any folder above it (so tests and tools run from their build folders find it).
/// </summary>
public static class ContentPaths
{
    public static string ContentRoot()
    {
        string? env = Environment.GetEnvironmentVariable("JIANGHU_CONTENT");
        if (!string.IsNullOrWhiteSpace(env) && Directory.Exists(env))
            return Path.GetFullPath(env);
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? d = new(start); d is not null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "templates")))
                    return candidate;
            }
        }
        throw new DirectoryNotFoundException("content folder not found: set JIANGHU_CONTENT to the repository's content folder");
    }

    public static string StreamingFolder() => Path.Combine(ContentRoot(), "streaming");

    public static string TemplatesFolder() => Path.Combine(ContentRoot(), "templates");

    public static string ScenesFolder() => Path.Combine(ContentRoot(), "scenes");
}
