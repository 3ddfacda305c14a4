namespace Jianghu.Game;

/// <summary>A named block: <c>== 名字 ==</c> and the commands under it, up to the next header or the end of the file.</summary>
public sealed class FlowBlock(string name, string file, int line, IReadOnlyList<FlowCommand> commands)
{
    public string Name { get; } = name;

    /// <summary>The file the block came from, as given to the loader.</summary>
    public string File { get; } = file;

    /// <summary>Line of the header.</summary>
    public int Line { get; } = line;

    public IReadOnlyList<FlowCommand> Commands { get; } = commands;

    /// <summary>"file:line", for messages about a command of this block.</summary>
    public string Where(int line) => $"{File}:{line}";

    public override string ToString() => $"{Name} ({File}:{Line})";
}
