/*
 * Describes each kind of roaming party as data, a WalkerSaveKind, which the shared walker steps
 * read in both directions. Saving goes from CreateSaveWalkers, which gathers the objects with the
 * kind's tag, to a commit of one file. Loading goes through ApplyIfSaved to SetWalkers, which
 * removes the present parties and makes the saved ones. SaveWorld calls the collectors directly,
 * so that its files share one commit. Each collector or applier call overwrites its kind's search
 * array, and the restores share one identity counter.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

// The roaming kinds, one family: each has its saver, collector, loader and applier over the shared steps.
public sealed partial class IDSaveManager
{
    /// <summary>
    /// Tag selects the parties to save and, at a restore, the ones to remove first; RestoreTag is
    /// then set on each new party. Behaviour reuses a component the template already has and adds
    /// one otherwise, because SetWalkers writes the route to the walker it returns.
    /// </summary>
    public static readonly WalkerSaveKind Villagers = new()
    {
        Tag = WorldTags.WorldWalkVillager,
        RestoreTag = WorldTags.WorldWalkVillager,
        FileSuffix = "_WorldWalkVillager.json",
        SavesZongMen = true,
        Template = static (_, _, _) => WorldTemplates.WorldWalkVillager,
        Behaviour = static go => go.GetComponent<WorldWalkVillager>() ?? go.AddComponent<WorldWalkVillager>(),
    };

    public static readonly WalkerSaveKind BiaoChes = new()
    {
        Tag = WorldTags.WorldWalkBiaoChe,
        RestoreTag = WorldTags.WorldWalkBiaoChe,
        FileSuffix = "_WorldWalkBiaoChe.json",
        SavesZongMen = true,
        Template = static (_, _, _) => WorldTemplates.WorldWalkBiaoChe,
        Behaviour = static go => go.GetComponent<WorldWalkBiaoChe>() ?? go.AddComponent<WorldWalkBiaoChe>(),
    };

    /// <summary>
    /// The look is drawn from Scene.Random once per entry being restored, so restoring bands also
    /// uses up draws of the scene's generator.
    /// </summary>
    public static readonly WalkerSaveKind Robbers = new()
    {
        Tag = WorldTags.WorldWalkRobber,
        RestoreTag = WorldTags.WorldWalkRobber,
        FileSuffix = "_WorldWalkRobber.json",
        // A band comes back from any of the robber looks, not necessarily its own.
        Template = static (_, _, random) => WorldTemplates.RobberPrefix + random.Int(1, WorldTemplates.RobberLooks),
        Behaviour = static go => go.GetComponent<WorldWalkRobber>() ?? go.AddComponent<WorldWalkRobber>(),
    };

    /// <summary>
    /// PlayerOnly makes both CreateSaveWalkers and SetWalkers pass sects: false to StanceLists,
    /// where All passes true; one setting keeps the two directions matched.
    /// </summary>
    public static readonly WalkerSaveKind Polices = new()
    {
        Tag = WorldTags.WorldWalkPolice,
        RestoreTag = WorldTags.WorldWalkPolice,
        FileSuffix = "_WorldWalkPolice.json",
        SavesZongMen = true,
        Friendliness = SavedFriendliness.PlayerOnly,
        Template = static (_, _, _) => WorldTemplates.WorldWalkPolice,
        Behaviour = static go => go.GetComponent<WorldWalkPolice>() ?? go.AddComponent<WorldWalkPolice>(),
    };

    /// <summary>
    /// The name saved is the object's name cut at its first "(", so "X(Clone)" is stored as "X" and
    /// looked up as "X" at the restore. An entry with an empty or unknown name is logged and
    /// skipped.
    /// </summary>
    public static readonly WalkerSaveKind DiZis = new()
    {
        Tag = WorldTags.WorldWalkDiZi,
        RestoreTag = WorldTags.WorldWalkDiZi,
        FileSuffix = "_WorldWalkDiZi.json",
        SavesZongMen = true,
        Friendliness = SavedFriendliness.All,
        SavesTemplateName = true,
        Template = static (save, i, _) => save.whichWalkPrefab[i],
        Behaviour = static go => go.GetComponent<WorldWalkDiZi>() ?? go.AddComponent<WorldWalkDiZi>(),
    };

    /// <summary>
    /// The ChildTemplate is made under the party's transform, at the same position, before
    /// Behaviour runs. Without such a template a warning is logged and the leader is still
    /// restored.
    /// </summary>
    public static readonly WalkerSaveKind Leaders = new()
    {
        Tag = WorldTags.WorldWalkLeader,
        RestoreTag = WorldTags.WorldWalkLeader,
        FileSuffix = "_WorldWalkLeader.json",
        SavesZongMen = true,
        Friendliness = SavedFriendliness.All,
        SavesTemplateName = true,
        Template = static (save, i, _) => save.whichWalkPrefab[i],
        ChildTemplate = WorldTemplates.LeaderHorse,
        Behaviour = static go => go.GetComponent<WorldWalkLeader>() ?? go.AddComponent<WorldWalkLeader>(),
    };

    /// <summary>The mission's figure: saved on its own, never with the world, and made again as a villager.</summary>
    public static readonly WalkerSaveKind MissionNpcs = new()
    {
        Tag = PlaceTags.MissionNPC,
        FileSuffix = "_WorldMissionNPC.json",
        SavesZongMen = true,
        SavesDestination = false,
        Template = static (_, _, _) => WorldTemplates.WorldWalkVillager,
        Behaviour = static go => go.GetComponent<WorldWalkVillager>() ?? go.AddComponent<WorldWalkVillager>(),
    };

    public SaveResult SaveWorldVillagers() => SaveWalkers(Villagers, out WorldWalkVillager);
    public NpcsSave CreateSaveVillager() => CreateSaveWalkers(Villagers, out WorldWalkVillager);
    public void LoadWorldVillagers() => ApplyIfSaved(Villagers, SetVillager);
    /// <summary>
    /// Present parties are removed before entries are read, so a record without usable entries
    /// leaves no villagers, whereas a missing file leaves them as they are.
    /// </summary>
    public void SetVillager(NpcsSave save) => SetWalkers(Villagers, save, out WorldWalkVillager);

    /// <summary>Also called on its own when an escort cart arrives: one file, through the same commit as the world.</summary>
    public SaveResult SaveWorldBiaoChes() => SaveWalkers(BiaoChes, out WorldWalkBiaoChe);
    public NpcsSave CreateSaveBiaoChe() => CreateSaveWalkers(BiaoChes, out WorldWalkBiaoChe);
    public void LoadWorldBiaoChes() => ApplyIfSaved(BiaoChes, SetBiaoChe);
    public void SetBiaoChe(NpcsSave save) => SetWalkers(BiaoChes, save, out WorldWalkBiaoChe);

    public SaveResult SaveWorldRobbers() => SaveWalkers(Robbers, out WorldWalkRobber);
    public NpcsSave CreateSaveRobber() => CreateSaveWalkers(Robbers, out WorldWalkRobber);
    public void LoadWorldRobbers() => ApplyIfSaved(Robbers, SetRobber);
    public void SetRobber(NpcsSave save) => SetWalkers(Robbers, save, out WorldWalkRobber);

    public SaveResult SaveWorldPolices() => SaveWalkers(Polices, out WorldWalkPolice);
    public NpcsSave CreateSavePolice() => CreateSaveWalkers(Polices, out WorldWalkPolice);
    public void LoadWorldPolices() => ApplyIfSaved(Polices, SetPolice);
    public void SetPolice(NpcsSave save) => SetWalkers(Polices, save, out WorldWalkPolice);

    public SaveResult SaveWorldDiZis() => SaveWalkers(DiZis, out WorldWalkDiZi);
    public NpcsSave CreateSaveDiZi() => CreateSaveWalkers(DiZis, out WorldWalkDiZi);
    public void LoadWorldDiZis() => ApplyIfSaved(DiZis, SetDiZi);
    public void SetDiZi(NpcsSave save) => SetWalkers(DiZis, save, out WorldWalkDiZi);

    public SaveResult SaveWorldLeaders() => SaveWalkers(Leaders, out WorldWalkLeader);
    public NpcsSave CreateSaveLeader() => CreateSaveWalkers(Leaders, out WorldWalkLeader);
    public void LoadWorldLeaders() => ApplyIfSaved(Leaders, SetLeader);
    public void SetLeader(NpcsSave save) => SetWalkers(Leaders, save, out WorldWalkLeader);

    public SaveResult SaveWorldMissionNPCs() => SaveWalkers(MissionNpcs, out MissionNPC);
    public NpcsSave CreateSaveWorldMissionNPC() => CreateSaveWalkers(MissionNpcs, out MissionNPC);
    public void LoadWorldMissionNPCs() => ApplyIfSaved(MissionNpcs, SetWorldMissionNPC);
    /// <summary>
    /// The parties made go to WorldMissionNPC, while the saver and collector put the ones found in
    /// MissionNPC.
    /// </summary>
    public void SetWorldMissionNPC(NpcsSave save) => SetWalkers(MissionNpcs, save, out WorldMissionNPC);

    /// <summary>A missing or unusable file leaves the kind as the scene has it.</summary>
    private void ApplyIfSaved(WalkerSaveKind kind, Action<NpcsSave> set)
    {
        // This test must come before set, whose first step removes the present parties. A record
        // that Contradiction rejects, such as one with a count of -1 or 100001, never gets that
        // far.
        if (LoadWalkers(kind) is { } save)
            set(save);
    }
}
