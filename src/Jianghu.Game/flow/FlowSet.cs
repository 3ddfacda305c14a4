namespace Jianghu.Game;

/// <summary>
/// The parsed flows of the game: every block by name. Built by <see cref="FlowLoader"/>, which rejects files that
/// do not parse and block names given twice; <see cref="Validate(FlowOperations, IEnumerable{string})"/> then
/// checks what only the whole set can tell.
/// </summary>
public sealed class FlowSet
{
    private readonly Dictionary<string, FlowBlock> _blocks;

    internal FlowSet(Dictionary<string, FlowBlock> blocks) => _blocks = blocks;

    /// <summary>A set without blocks.</summary>
    public static FlowSet Empty { get; } = new(new Dictionary<string, FlowBlock>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, FlowBlock> Blocks => _blocks;

    public bool HasBlock(string name) => _blocks.ContainsKey(name);

    public FlowBlock? Block(string name) => _blocks.GetValueOrDefault(name);

    /// <summary>Checks the set against the game's own variables (<see cref="FlowVariables.WrittenByGame"/>).</summary>
    public IReadOnlyList<FlowError> Validate(FlowOperations operations) =>
        Validate(operations, FlowVariables.WrittenByGame);

    /// <summary>
    /// The faults of content that parsed: operations called that <paramref name="operations"/> does not register,
    /// jumps to blocks no file defines, and variables read (in conditions, <c>{Variable}</c> places and set values)
    /// that neither a flow's <c>set</c> nor the game (<paramref name="gameWrittenVariables"/>) ever writes. In file
    /// and line order; empty when the set is sound.
    /// </summary>
    public IReadOnlyList<FlowError> Validate(FlowOperations operations, IEnumerable<string> gameWrittenVariables) =>
        new FlowValidator(this, operations, gameWrittenVariables).Run();
}
