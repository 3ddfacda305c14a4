using Jianghu.Engine;

namespace Jianghu.Game;

// What every kind of roaming party shares: gathering the parties of a tag into one record, and making them again.
public sealed partial class IDSaveManager
{
    /// <summary>Gathers every party of the kind, in the scene's order, into one record.</summary>
    private NpcsSave CreateSaveWalkers(WalkerSaveKind kind, out GameObject[] found)
    {
        // A party without an identity is saved too, with an identity's first values, and comes back with one:
        // leaving it out would lose it at the next restore. The count is the entries written, always.
        found = Scene.FindGameObjectsWithTag(kind.Tag).ToArray();
        var save = new NpcsSave { ThisNPCInWorldCount = found.Length, TheBiggestIDnum = IdentityCounter };
        foreach (GameObject go in found)
        {
            ID id = go.GetComponent<ID>() ?? new ID();
            WorldWalker? walker = go.GetComponent<WorldWalker>();
            Vector3 pos = go.Transform.Position;
            save.IDnum.Add(id.IDnum);
            if (kind.SavesZongMen)
                save.ZongMen.Add(id.ZongMen);
            save.Title.Add(id.Title);
            save.Name.Add(id.Name);
            save.NowPositionsX.Add(pos.X);
            save.NowPositionsZ.Add(pos.Z);
            if (kind.SavesDestination)
            {
                // A party whose behaviour is not there (yet) keeps standing where it is.
                Vector3 target = walker?.destination ?? pos;
                save.destinationX.Add(target.X);
                save.destinationZ.Add(target.Z);
            }
            save.WhereFrom.Add(id.WhereFrom ?? walker?.WhereFrom);
            save.GoWhere.Add(id.GoWhere ?? walker?.GoWhere);
            save.TeamSize.Add(id.TeamSize);
            if (kind.Friendliness != SavedFriendliness.None)
                StanceLists.Append(save, id, sects: kind.Friendliness == SavedFriendliness.All);
            save.sonList.Add(PartySon(id));
            if (kind.SavesTemplateName)
                save.whichWalkPrefab.Add(TemplateNameOf(go));
        }
        return save;
    }

    /// <summary>An instance's name up to its first "(": the template it was made from.</summary>
    public static string TemplateNameOf(GameObject go)
    {
        int paren = go.Name.IndexOf('(');
        return paren < 0 ? go.Name : go.Name[..paren];
    }

    private SaveResult SaveWalkers(WalkerSaveKind kind, out GameObject[] found) =>
        Commit([(PathOf(kind.FileSuffix), SaveJson.WriteBytes(CreateSaveWalkers(kind, out found)))]);

    private NpcsSave? LoadWalkers(WalkerSaveKind kind)
    {
        SaveStore.Load(Scene, PathOf(kind.FileSuffix), out NpcsSave? save, Contradiction);
        return save;
    }

    /// <summary>More parties of one kind than any world holds: a count like this comes from damage.</summary>
    public const int MaxParties = 100_000;

    /// <summary>What makes a parsed party file unusable as a whole, or null.</summary>
    public static string? Contradiction(NpcsSave save) =>
        save.ThisNPCInWorldCount < 0 ? $"a negative count ({save.ThisNPCInWorldCount})"
        : save.ThisNPCInWorldCount > MaxParties ? $"an absurd count ({save.ThisNPCInWorldCount})"
        : save.TheBiggestIDnum < 0 ? $"a negative identity counter ({save.TheBiggestIDnum})"
        : null;

    /// <summary>
    /// Replaces every party of the kind by the saved ones. Entries a short list cannot give, entries placed off the
    /// map and entries whose template does not exist are skipped (a damaged file is kept aside first, a missing
    /// template is logged); the rest are made.
    /// </summary>
    private void SetWalkers(WalkerSaveKind kind, NpcsSave save, out GameObject[] made)
    {
        string path = PathOf(kind.FileSuffix);
        foreach (GameObject old in Scene.FindGameObjectsWithTag(kind.Tag))
            Remove(old);

        int usable = kind.UsableEntries(save, out string? shortList);
        bool mended = shortList is not null;
        RaiseIdentityCounter(save, usable);

        var list = new List<GameObject>(usable);
        for (int i = 0; i < usable; i++)
        {
            if (!Usable(save.NowPositionsX[i]) || !Usable(save.NowPositionsZ[i])
                || (kind.SavesDestination && (!Usable(save.destinationX[i]) || !Usable(save.destinationZ[i]))))
            {
                mended = true;
                continue;
            }
            string? templateName = kind.Template(save, i, Scene.Random);
            if (string.IsNullOrEmpty(templateName) || !Scene.Templates.TryGet(templateName, out Template? template))
            {
                Scene.Log.Warn($"{kind.Tag} {i} of {path} not restored: no template '{templateName}'");
                continue;
            }
            var position = new Vector3((float)save.NowPositionsX[i], 0f, (float)save.NowPositionsZ[i]);
            GameObject party = Scene.Instantiate(template, position, Quaternion.Identity);
            if (kind.RestoreTag is { } tag)
                party.Tag = tag;
            if (kind.ChildTemplate is { } childName)
            {
                if (Scene.Templates.TryGet(childName, out Template? child))
                    Scene.Instantiate(child, position, Quaternion.Identity, party.Transform);
                else
                    Scene.Log.Warn($"{kind.Tag} {i} of {path} restored without '{childName}': no such template");
            }
            ID id = party.GetComponent<ID>() ?? party.AddComponent<ID>();
            id.IDnum = save.IDnum[i];
            if (kind.SavesZongMen)
                id.ZongMen = save.ZongMen[i];
            id.Title = save.Title[i];
            id.Name = save.Name[i];

            WorldWalker walker = kind.Behaviour(party);
            id.WhereFrom = walker.WhereFrom = save.WhereFrom[i];
            id.GoWhere = walker.GoWhere = save.GoWhere[i];
            if (kind.SavesDestination)
                walker.destination = new Vector3((float)save.destinationX[i], 0f, (float)save.destinationZ[i]);

            id.TeamSize = save.TeamSize[i];
            if (id.TeamSize < 0)
            {
                Scene.Log.Warn($"{kind.Tag} {i} of {path}: head count {id.TeamSize} brought to 0");
                id.TeamSize = 0;
                mended = true;
            }
            if (kind.Friendliness != SavedFriendliness.None)
                StanceLists.Apply(save, i, id, sects: kind.Friendliness == SavedFriendliness.All);
            if (!GiveTroops(id, save.sonList[i]))
                mended = true;
            list.Add(party);
        }
        made = list.ToArray();
        if (mended)
            SaveStore.KeepAside(Scene, path, shortList is null
                ? "troop lists of unequal length or a position off the map"
                : $"{shortList} has {usable} entries for {save.ThisNPCInWorldCount} parties");
    }

    /// <summary>
    /// The identity counter goes back to the saved one, and never below a saved party's number, so the next party
    /// made gets a number above every restored one even when the file was mended by hand.
    /// </summary>
    private void RaiseIdentityCounter(NpcsSave save, int entries)
    {
        // Files of one world save hold one counter, but the carts' file is also written alone at an arrival: each
        // restore may only raise what an earlier restore of this game set.
        int counter = Math.Max(save.TheBiggestIDnum, _restoredCounter);
        for (int i = 0; i < entries && i < save.IDnum.Count; i++)
            counter = Math.Max(counter, save.IDnum[i]);
        IdentityCounter = _restoredCounter = counter;
    }

    /// <summary>The highest counter a restore of this game has set; restores of other kinds never go below it.</summary>
    private int _restoredCounter = int.MinValue;

    /// <summary>
    /// After the restore the counter lies at or above every party's number, the ones a missing file left as the
    /// spawner made them included, so no number is handed out twice.
    /// </summary>
    private void RaiseIdentityCounterToTheParties()
    {
        int counter = IdentityCounter;
        foreach (string tag in PartyTags)
            foreach (GameObject go in Scene.FindGameObjectsWithTag(tag))
                if (go.GetComponent<ID>() is { } id && !go.IsDestroyPending)
                    counter = Math.Max(counter, id.IDnum);
        IdentityCounter = counter;
    }

    private static readonly string[] PartyTags =
        [.. PlayerTags.OnMap, .. WorldTags.Parties];
}
