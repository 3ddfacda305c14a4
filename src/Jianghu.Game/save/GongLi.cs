namespace Jianghu.Game;

/// <summary>Inner power points as saved in "_GongLi.json".</summary>
[SavedWhole]
public sealed class GongLi
{
    /// <summary>Points gathered, spent on breakthroughs.</summary>
    public int Num;
}
