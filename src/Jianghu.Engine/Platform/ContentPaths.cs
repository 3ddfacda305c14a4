namespace Jianghu.Engine;

/// <summary>
/// Finds the game's content folder, in this order:
/// <list type="number">
/// <item>the JIANGHU_CONTENT environment variable (which then must name a content folder);</item>
/// <item>the content of a repository checkout the program was built in (a folder above the program holding
/// Jianghu.slnx and content/), so <c>dotnet run</c>, the tests and the benchmarks use the content being edited
/// rather than the copy made at build time;</item>
/// <item>the content/ folder copied next to the program at build and publish, so a game placed anywhere finds its
/// own.</item>
/// </list>
/// </summary>
public static class ContentPaths
{
    /// <summary>The environment variable naming the content folder.</summary>
    public const string Variable = "JIANGHU_CONTENT";

    /// <summary>The file that marks a repository checkout's root.</summary>
    public const string RepositoryMarker = "Jianghu.slnx";

    /// <exception cref="ContentNotFoundException">No content folder found, or JIANGHU_CONTENT names none.</exception>
    public static string ContentRoot() =>
        Locate(Environment.GetEnvironmentVariable(Variable), AppContext.BaseDirectory);

    /// <summary>The content folder for a given value of JIANGHU_CONTENT and a given program folder.</summary>
    /// <exception cref="ContentNotFoundException">No content folder found, or <paramref name="variable"/> names none.</exception>
    public static string Locate(string? variable, string programFolder)
    {
        if (!string.IsNullOrWhiteSpace(variable))
        {
            return IsContent(variable)
                ? Path.GetFullPath(variable)
                : throw new ContentNotFoundException($"{Variable} names '{variable}', which is not a content folder (it has no templates/ folder)");
        }
        for (DirectoryInfo? d = new DirectoryInfo(programFolder).Parent; d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(d.FullName, RepositoryMarker)) && IsContent(candidate))
                return candidate;
        }
        string beside = Path.Combine(programFolder, "content");
        if (IsContent(beside))
            return Path.GetFullPath(beside);
        throw new ContentNotFoundException(
            $"no content folder next to the program ({beside}) or in a checkout above it: set {Variable} to the game's content folder");
    }

    /// <summary>True when <paramref name="folder"/> looks like a content folder (it holds templates/).</summary>
    public static bool IsContent(string folder) => Directory.Exists(Path.Combine(folder, "templates"));

    public static string StreamingFolder() => Path.Combine(ContentRoot(), "streaming");

    public static string TemplatesFolder() => Path.Combine(ContentRoot(), "templates");

    public static string ScenesFolder() => Path.Combine(ContentRoot(), "scenes");
}

/// <summary>The game's content was not found; the message says what to set.</summary>
public sealed class ContentNotFoundException(string message) : DirectoryNotFoundException(message);
