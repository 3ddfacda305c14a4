using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// How one kind of roaming party is saved and made again: its tag and file, the members it carries beyond the
/// ones every party carries, the template a restored party is made from, and its behaviour component.
/// </summary>
public sealed class WalkerSaveKind
{
    public required string Tag { get; init; }
    public required string FileSuffix { get; init; }
    public bool SavesZongMen { get; init; }
    public SavedFriendliness Friendliness { get; init; }

    /// <summary>The party's template name goes into <c>whichWalkPrefab</c> and is made again from it.</summary>
    public bool SavesTemplateName { get; init; }

    public bool SavesDestination { get; init; } = true;

    /// <summary>
    /// The template a restored entry is made from; null for an entry that names none. Given the record, the entry
    /// and the scene's random source.
    /// </summary>
    public required Func<NpcsSave, int, GameRandom, string?> Template { get; init; }

    /// <summary>A template made as a child of each restored party ("Horse3" under a leader), or null.</summary>
    public string? ChildTemplate { get; init; }

    /// <summary>The kind's behaviour component, found on the party or added to it.</summary>
    public required Func<GameObject, WorldWalker> Behaviour { get; init; }

    /// <summary>
    /// The tag a restored party is given, whatever its template carries (the disciples' templates are the plain
    /// figures every disciple is made from); null keeps the template's.
    /// </summary>
    public string? RestoreTag { get; init; }

    /// <summary>The number of entries the file can give: the count, cut to the shortest list this kind fills.</summary>
    public int UsableEntries(NpcsSave s, out string? shortList)
    {
        int count = Math.Max(0, s.ThisNPCInWorldCount);
        int usable = count;
        string? shortest = null;
        void Need(string name, int length)
        {
            if (length < usable)
            {
                usable = length;
                shortest = name;
            }
        }
        Need(nameof(s.IDnum), s.IDnum.Count);
        Need(nameof(s.Title), s.Title.Count);
        Need(nameof(s.Name), s.Name.Count);
        Need(nameof(s.NowPositionsX), s.NowPositionsX.Count);
        Need(nameof(s.NowPositionsZ), s.NowPositionsZ.Count);
        Need(nameof(s.sonList), s.sonList.Count);
        Need(nameof(s.TeamSize), s.TeamSize.Count);
        Need(nameof(s.WhereFrom), s.WhereFrom.Count);
        Need(nameof(s.GoWhere), s.GoWhere.Count);
        if (SavesDestination)
        {
            Need(nameof(s.destinationX), s.destinationX.Count);
            Need(nameof(s.destinationZ), s.destinationZ.Count);
        }
        if (SavesZongMen)
            Need(nameof(s.ZongMen), s.ZongMen.Count);
        if (Friendliness != SavedFriendliness.None)
            Need(nameof(s.YouHaoZhi_DuiPlayer), s.YouHaoZhi_DuiPlayer.Count);
        if (Friendliness == SavedFriendliness.All)
        {
            Need(nameof(s.YouHaoZhi_DuiShengWuSi), s.YouHaoZhi_DuiShengWuSi.Count);
            Need(nameof(s.YouHaoZhi_DuiTaiChuJiao), s.YouHaoZhi_DuiTaiChuJiao.Count);
            Need(nameof(s.YouHaoZhi_DuiLinYuePai), s.YouHaoZhi_DuiLinYuePai.Count);
            Need(nameof(s.YouHaoZhi_DuiBaRenMen), s.YouHaoZhi_DuiBaRenMen.Count);
            Need(nameof(s.YouHaoZhi_DuiYuDianWei), s.YouHaoZhi_DuiYuDianWei.Count);
        }
        if (SavesTemplateName)
            Need(nameof(s.whichWalkPrefab), s.whichWalkPrefab.Count);
        shortList = shortest;
        return usable;
    }
}
