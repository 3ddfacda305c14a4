namespace Jianghu.Game;

/// <summary>Content the game cannot run with, met while it runs: the fault says which file and line to fix.</summary>
public sealed class ContentException : Exception
{
    public ContentException(ContentFault fault)
        : base(fault.ToString())
    {
        Fault = fault;
    }

    public ContentFault Fault { get; }
}
