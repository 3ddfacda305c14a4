using Jianghu.Engine;

namespace Jianghu.Game;

// The player: one entry whatever the player's state, restored onto the player object the start sequence made.
public sealed partial class IDSaveManager
{
    public const string PlayerFileSuffix = "_WorldPlayer.json";

    public SaveResult SaveWorldPlayer() => Commit([(PathOf(PlayerFileSuffix), SaveJson.WriteBytes(CreateSavePlayer()))]);

    public NpcsSave CreateSavePlayer()
    {
        var found = new List<GameObject>();
        // The player is saved in any state it is in; only the free player is counted.
        foreach (string tag in PlayerTags.OnMap)
            found.AddRange(Scene.FindGameObjectsWithTag(tag).Where(go => go.GetComponent<ID>() is not null));
        WorldPlayer = found.ToArray();

        var save = new NpcsSave
        {
            ThisNPCInWorldCount = found.Count(go => go.CompareTag(PlayerTags.WorldPlayer)),
            TheBiggestIDnum = IdentityCounter,
        };
        ID? place = Session.CtrlPlayer.ColliderPlaceID;
        foreach (GameObject go in found)
        {
            ID id = go.GetComponent<ID>()!;
            save.IDnum.Add(id.IDnum);
            save.Title.Add(id.Title);
            save.Name.Add(id.Name);
            // Inside a place the player stands in its interior, far off the map: the place's gate is kept instead.
            Vector3 pos = Session.ControlPanel.IfPlayerInPlace && place ? place!.Transform.Position : go.Transform.Position;
            save.NowPositionsX.Add(pos.X);
            save.NowPositionsY.Add(pos.Y);
            save.NowPositionsZ.Add(pos.Z);
            save.Hp = id.hp;
            save.Mp = id.mp;
            save.ZhenFaNum = id.ZhenFaNum;
            save.MaxShangZhenNum = id.MaxShangZhenNum;
            StanceLists.Append(save, id);
            save.sonList.Add(PartySon(id));
        }
        return save;
    }

    public void LoadWorldPlayer() => SaveStore.LoadInto<NpcsSave>(Scene, PathOf(PlayerFileSuffix), SetPlayer, Contradiction);

    /// <summary>
    /// Puts the player back as saved, free whatever state the save caught him in. The count is not read: entry 0
    /// is the player. Values an incomplete file does not hold are left as they are.
    /// </summary>
    public void SetPlayer(NpcsSave save)
    {
        RaiseIdentityCounter(save, Math.Min(1, save.IDnum.Count));
        GameObject? player = Find(PlayerNames.PlayerObject);
        if (player is null)
            return;
        CapsuleCollider? body = player.GetComponent<CapsuleCollider>();
        NavAgent? agent = player.GetComponent<NavAgent>();
        if (body is not null)
            body.Enabled = false;

        bool hasPosition = save.NowPositionsX.Count > 0 && save.NowPositionsY.Count > 0 && save.NowPositionsZ.Count > 0
            && Usable(save.NowPositionsX[0]) && Usable(save.NowPositionsY[0]) && Usable(save.NowPositionsZ[0]);
        if (hasPosition)
        {
            if (agent is not null)
                agent.Enabled = false;
            player.Transform.Position = new Vector3((float)save.NowPositionsX[0], (float)save.NowPositionsY[0], (float)save.NowPositionsZ[0]);
            agent?.ResetPath();
            if (agent is not null)
                agent.Enabled = true;
        }

        if (player.GetComponent<ID>() is { } id)
        {
            id.IDnum = At(save.IDnum, 0, id.IDnum);
            id.Title = At(save.Title, 0, id.Title);
            id.Name = At(save.Name, 0, id.Name);
            // A player without health or inner force would be beaten before he could move: he gets the first values.
            id.hp = save.Hp > 0 ? save.Hp : new ID().hp;
            id.mp = save.Mp >= 0 ? save.Mp : new ID().mp;
            if (save.Hp <= 0 || save.Mp < 0)
                Scene.Log.Warn($"{PathOf(PlayerFileSuffix)}: the player's hp {save.Hp}, mp {save.Mp} brought to {id.hp}, {id.mp}");
            id.ZhenFaNum = save.ZhenFaNum;
            id.MaxShangZhenNum = save.MaxShangZhenNum;
            StanceLists.Apply(save, 0, id);
            if (save.sonList.Count > 0)
                GiveTroops(id, save.sonList[0]);
        }

        player.Tag = PlayerTags.WorldPlayer;
        Session.ControlPanel.GetMoneyBtn?.GameObject.SetActive(true);
        player.Transform.Find(PlayerNames.Body)?.GameObject.SetActive(true);
        if (player.Transform.Find(PlayerNames.TeamSizeLabel) is { } label)
        {
            if (label.GetComponent<TextMesh>() is { } text)
                text.Enabled = true;
            if (label.GetComponent<Renderer>() is { } renderer)
                renderer.Enabled = true;
        }
        if (body is not null)
            body.Enabled = true;
        Session.CtrlPlayer.destination = player.Transform.Position;

        bool whole = hasPosition && save.IDnum.Count > 0 && save.Title.Count > 0 && save.Name.Count > 0 && save.sonList.Count > 0;
        if (!whole)
            SaveStore.KeepAside(Scene, PathOf(PlayerFileSuffix), "the player's entry is incomplete");
    }
}
