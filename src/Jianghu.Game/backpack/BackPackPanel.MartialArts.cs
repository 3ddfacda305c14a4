namespace Jianghu.Game;

// The rules of the learned arts, kept beside the panel whose slots they change.
public sealed partial class BackPackPanel
{
    private MartialArts? _martialArts;

    /// <summary>The martial-art rules, made with the panel's first use of them (which also binds the art slots' buttons).</summary>
    public MartialArts MartialArts => _martialArts ??= new MartialArts(this);
}
