namespace Jianghu.Game;

/// <summary>
/// The rules of the player's band of followers, over the two parallel lists of the holder's <see cref="ID"/>
/// (names and head counts): what a promotion costs, promoting, and moving entries to the top or bottom. The
/// follower panel shows the lists and passes in which rows are chosen; this class holds no state of its own.
/// </summary>
public sealed class FollowerRoster
{
    /// <summary>The highest rank; followers of it cannot be promoted.</summary>
    public const int TopRank = 9;

    /// <summary>The cost that stands for "a chosen entry is at the top rank".</summary>
    public const int TopRankCost = -999;

    /// <summary>The amount slider's three settings.</summary>
    public const int OneFollower = 1, HalfTheEntry = 2, WholeEntry = 3;

    public FollowerRoster(ID holder) => Holder = holder;

    public ID Holder { get; }

    private List<string> Names => Holder.BattlePrefabs;
    private List<int> Counts => Holder.BattlePrefabsHowMuch;

    /// <summary>Entries that have both a name and a count (a damaged save may leave one list longer).</summary>
    public int Count => Math.Min(Names.Count, Counts.Count);

    public string Name(int index) => Names[index];

    public int HowMuch(int index) => Counts[index];

    /// <summary>The rank an entry's name ends in (its last character), or -1 when it ends in no digit.</summary>
    public static int Rank(string? name) =>
        string.IsNullOrEmpty(name) || name[^1] is < '0' or > '9' ? -1 : name[^1] - '0';

    /// <summary>
    /// How many of an entry of <paramref name="count"/> the amount slider chooses: one, half (one of a single
    /// follower, rounding down otherwise) or all; never more than the entry holds.
    /// </summary>
    public static int HowMany(int amount, int count)
    {
        int n = amount switch
        {
            OneFollower => 1,
            HalfTheEntry => count == 1 ? 1 : count / 2,
            WholeEntry => count,
            _ => 0,
        };
        return Math.Clamp(n, 0, Math.Max(count, 0));
    }

    /// <summary>Wen per follower promoted from <paramref name="rank"/>: 2^(rank+1) × 500.</summary>
    public static long CostPerHead(int rank) => 500L << (rank + 1);

    /// <summary>
    /// What promoting the chosen entries by <paramref name="amount"/> costs: the sum over the chosen entries, or
    /// <see cref="TopRankCost"/> when one of them is at the top rank. An entry whose name ends in no rank costs
    /// nothing and is not promoted. A sum past the largest purse reads as the largest int.
    /// </summary>
    public int Cost(IEnumerable<int> chosen, int amount)
    {
        long cost = 0;
        foreach (int k in chosen)
        {
            int rank = Holds(k) ? Rank(Names[k]) : -1;
            if (rank < 0)
                continue;
            if (rank >= TopRank)
                return TopRankCost;
            cost += HowMany(amount, Counts[k]) * CostPerHead(rank);
        }
        return (int)Math.Min(cost, int.MaxValue);
    }

    /// <summary>
    /// Promotes the chosen entries by <paramref name="amount"/>: each gives up its share, which joins the entry of
    /// the next rank of the same sect (appended when there is none); emptied entries leave the roster. Entries at
    /// the top rank or with no rank are left alone. Returns what each promotion gave, in the order chosen.
    /// </summary>
    public List<(int HowMany, int Rank)> Promote(IEnumerable<int> chosen, int amount)
    {
        var gained = new List<(int, int)>();
        foreach (int k in chosen.ToList())
        {
            int rank = Holds(k) ? Rank(Names[k]) : -1;
            if (rank is < 0 or >= TopRank)
                continue;
            int n = HowMany(amount, Counts[k]);
            if (n == 0)
                continue;
            Counts[k] = Math.Max(Counts[k] - n, 0);
            string next = Names[k][..^1] + (rank + 1);
            int j = Names.IndexOf(next);
            if (j >= 0 && j < Counts.Count)
                Counts[j] = (int)Math.Min((long)Counts[j] + n, int.MaxValue);
            else
                Append(next, n);
            gained.Add((n, rank + 1));
        }
        Holder.RemoveEmptyGroups();
        return gained;
    }

    /// <summary>The chosen entries first, then the others, each group in its order.</summary>
    public void MoveToTop(IReadOnlyCollection<int> chosen) => Reorder(chosen, chosenFirst: true);

    /// <summary>The other entries first, then the chosen ones, each group in its order.</summary>
    public void MoveToBottom(IReadOnlyCollection<int> chosen) => Reorder(chosen, chosenFirst: false);

    private void Reorder(IReadOnlyCollection<int> chosen, bool chosenFirst)
    {
        int paired = Count;
        var order = Enumerable.Range(0, paired).Where(i => chosen.Contains(i) == chosenFirst)
            .Concat(Enumerable.Range(0, paired).Where(i => chosen.Contains(i) != chosenFirst))
            .ToList();
        List<string> names = order.Select(i => Names[i]).Concat(Names.Skip(paired)).ToList();
        List<int> counts = order.Select(i => Counts[i]).Concat(Counts.Skip(paired)).ToList();
        Holder.BattlePrefabs = names;
        Holder.BattlePrefabsHowMuch = counts;
    }

    private bool Holds(int index) => index >= 0 && index < Count;

    // A damaged save may have left one list longer; what has no partner is dropped so the new entry pairs up.
    private void Append(string name, int count)
    {
        int paired = Count;
        Names.RemoveRange(paired, Names.Count - paired);
        Counts.RemoveRange(paired, Counts.Count - paired);
        Names.Add(name);
        Counts.Add(count);
    }
}
