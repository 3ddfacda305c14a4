namespace Jianghu.Game;

/// <summary>
/// What a combatant starts a battle with: his tier, the one value each of his four battle values starts at, and
/// his hit points and inner power.
/// </summary>
public readonly record struct StartingValues(int Level, int Value, int Hp, int Mp)
{
    /// <summary>Per tier, a formation member's battle values and his hit points and inner power.</summary>
    public const int ValuePerTier = 31, HpPerTier = 32, MpPerTier = 32;

    /// <summary>Per tier, an animal's hit points and inner power; its battle values are a fighter's.</summary>
    public const int AnimalHpPerTier = 80, AnimalMpPerTier = 50;

    /// <summary>Leaders start as formation members of this tier.</summary>
    public const int LeaderTier = 9;

    public static StartingValues FormationMember(int tier) => new(tier, ValuePerTier * tier, HpPerTier * tier, MpPerTier * tier);

    public static StartingValues Leader { get; } = FormationMember(LeaderTier);

    public static StartingValues Animal(int tier) => new(tier, ValuePerTier * tier, AnimalHpPerTier * tier, AnimalMpPerTier * tier);

    /// <summary>
    /// The tier of a battle group: its template name's last character read as a number; 0 for a name that does not
    /// end in a digit (or is empty).
    /// </summary>
    public static int TierOf(string? groupName) =>
        string.IsNullOrEmpty(groupName) ? 0 : SaveText.StringToInt(groupName[^1].ToString());

    /// <summary>Writes the hit points and inner power into the combatant's identity.</summary>
    public void ApplyTo(ID id)
    {
        id.hp = Hp;
        id.mp = Mp;
    }
}
