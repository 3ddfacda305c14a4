namespace Jianghu.Game;

/// <summary>The step a run stopped at and why: "line N: step as written: why".</summary>
public sealed record PlayFailure(PlayStep Step, string Reason)
{
    public override string ToString() => $"line {Step.Line}: {Step.Written}: {Reason}";
}
