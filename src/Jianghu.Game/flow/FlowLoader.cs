using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>Reads flow files (UTF-8 text, <c>*.flow</c>) into a <see cref="FlowSet"/>.</summary>
public static class FlowLoader
{
    /// <summary>content/flows of the repository (or of JIANGHU_CONTENT).</summary>
    public static string GameFolder() => Path.Combine(ContentPaths.ContentRoot(), "flows");

    /// <summary>Every *.flow file under <paramref name="folder"/> (recursively), in ordinal order of relative path.</summary>
    /// <param name="folder">Also the prefix of file names in error messages.</param>
    /// <exception cref="FlowParseException">Every parse fault of every file, and every block name defined twice.</exception>
    public static FlowSet LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"flow folder not found: {folder}");
        string prefix = folder.Replace('\\', '/').TrimEnd('/');
        IEnumerable<(string, string)> files = Directory
            .EnumerateFiles(folder, "*.flow", SearchOption.AllDirectories)
            .Select(full => Path.GetRelativePath(folder, full).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Select(relative => ($"{prefix}/{relative}", File.ReadAllText(Path.Combine(folder, relative))));
        return LoadTexts(files);
    }

    /// <summary>
    /// <see cref="LoadFolder"/> followed by <see cref="FlowSet.Validate(FlowOperations, IEnumerable{string})"/>:
    /// what the game calls at start, so no flow that refers to nothing is ever run.
    /// </summary>
    /// <param name="gameWrittenVariables">Null for <see cref="FlowVariables.WrittenByGame"/>.</param>
    /// <exception cref="FlowParseException">Every fault the load or the checks found.</exception>
    public static FlowSet LoadChecked(string folder, FlowOperations operations, IEnumerable<string>? gameWrittenVariables = null)
    {
        FlowSet flows = LoadFolder(folder);
        IReadOnlyList<FlowError> errors = flows.Validate(operations, gameWrittenVariables ?? FlowVariables.WrittenByGame);
        return errors.Count == 0 ? flows : throw new FlowParseException(errors);
    }

    /// <summary>Flows from texts, in the order given, as if they were files of one folder.</summary>
    /// <exception cref="FlowParseException">Every parse fault, and every block name defined twice.</exception>
    public static FlowSet LoadTexts(IEnumerable<(string FileName, string Text)> files)
    {
        var errors = new List<FlowError>();
        var blocks = new Dictionary<string, FlowBlock>(StringComparer.Ordinal);
        foreach ((string fileName, string text) in files)
        {
            foreach (FlowBlock block in FlowParser.Parse(fileName, text, errors))
            {
                if (blocks.TryGetValue(block.Name, out FlowBlock? first))
                    errors.Add(new FlowError(block.File, block.Line,
                        $"the block '{block.Name}' is already defined at {first.File}:{first.Line}"));
                else
                    blocks.Add(block.Name, block);
            }
        }
        if (errors.Count > 0)
            throw new FlowParseException(errors);
        return new FlowSet(blocks);
    }

    /// <summary>Flows from one text; <paramref name="fileName"/> is used in error messages.</summary>
    /// <exception cref="FlowParseException">Every parse fault, and every block name defined twice.</exception>
    public static FlowSet LoadText(string text, string fileName) => LoadTexts([(fileName, text)]);
}
