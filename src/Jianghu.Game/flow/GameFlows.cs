namespace Jianghu.Game;

/// <summary>The game's dialogue flows: loading them for a run, and the blocks the game runs by a fixed name.</summary>
public static class GameFlows
{
    /// <summary>Blocks the game's code runs by a fixed name (others are named after a speaker's title or a place).</summary>
    public static IReadOnlyList<string> FixedBlocks => BlockNames.All;

    /// <summary>
    /// The flows of a content folder, checked against the game's operations and variables; a folder without
    /// flows gives none.
    /// </summary>
    /// <exception cref="FlowParseException">A flow that does not parse or refers to nothing.</exception>
    public static FlowSet Load(string? folder = null)
    {
        folder ??= FlowLoader.GameFolder();
        return Directory.Exists(folder) ? FlowLoader.LoadChecked(folder, FlowOperations.Game) : FlowSet.Empty;
    }

    /// <summary>The fixed blocks no flow defines yet.</summary>
    public static IReadOnlyList<string> MissingFixedBlocks(FlowSet flows) =>
        FixedBlocks.Where(b => !flows.HasBlock(b)).ToList();
}
