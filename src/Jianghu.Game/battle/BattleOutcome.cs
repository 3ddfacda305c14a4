using Jianghu.Engine;

namespace Jianghu.Game;

// The way back to the map: the player where he stood before, every fighter and the ground gone, the HUD back, five
// seconds in which nobody on the map starts a meeting.
public sealed partial class BattlePanel
{
    /// <summary>Seconds of protection after leaving the battle ground.</summary>
    public const float ProtectAfterBattle = 5f;

    /// <summary>The tag of an object that no search looks for.</summary>
    private const string Untagged = "Untagged";

    public void LeaveBattleGround()
    {
        CtrlPlayer.Shared shared = Session.CtrlPlayer;
        ControlPanel.Shared hud = Session.ControlPanel;
        if (EngineObject.Alive(player))
        {
            CapsuleCollider? capsule = player!.GetComponent<CapsuleCollider>();
            NavAgent? agent = player.GetComponent<NavAgent>();
            if (capsule is not null)
                capsule.Enabled = false;
            if (agent is not null)
                agent.Enabled = false;
            if (ctrlplayer is not null)
                player.Transform.Position = ctrlplayer.BeforeInBattlePosition;
            if (capsule is not null)
                capsule.Enabled = true;
            if (agent is not null)
            {
                agent.Enabled = true;
                agent.ResetPath();
            }
            shared.destination = player.Transform.Position;
            player.Transform.Find(PlayerNames.TeamSizeLabel)?.GameObject.SetActive(true);
            if (player.Transform.Find(BattleNames.AttackRange + SceneNames.CloneSuffix) is { } gauge)
                Destroy(gauge.GameObject);
        }
        shared.hitAll = null;
        shared.followTarget = null;
        // Every running art ends at the next per-second pass, which puts the sheet's values back.
        CtrlPlayer.EndArtEffects(shared);

        DestroyAllnpc();
        // The blows, arrows and texts still about go with the fighters; the next battle makes its own.
        BattlePool.DestroyAll(Scene);
        for (int i = 0; i < BattleNames.Terrains; i++)
            if (Find(BattleNames.TerrainInstance(i)) is { } terrain)
                Destroy(terrain);
        Destroy(playerAttackRangeObj);
        if (ctrlplayer is not null)
        {
            ctrlplayer.AttackRangeObj = null;
            ctrlplayer.AttackLoadingObj = null;
            ctrlplayer.RestoreViewAfterBattle();
        }

        hud.mapRawImage?.GameObject.SetActive(true);
        hud.IfPlayerInBattleGround = false;
        shared.ProtectTime = Math.Max(shared.ProtectTime, ProtectAfterBattle);
        ControlPanel?.UpDownControlPanel("down");
        if (hud.ControlPanelTextBgImage is not null)
            hud.ControlPanelTextBgImage.Enabled = false;
        if (hud.ControlPanelText is not null)
            hud.ControlPanelText.Value = "";
        hud.FriendCount = hud.EnemyCount = hud.AllyCount = 0;
        hud.StopTime = false;

        Camps.BattlePlayerCampList.Clear();
        Camps.BattleEnemyCampList.Clear();
        Session.PanelManager.Open<MaskPanel>();
        Close();
    }

    public void DestroyAllnpc()
    {
        foreach (List<GameObject> reserves in new[] { UnActive_Friend, UnActive_Ally, UnActive_Enemy })
        {
            foreach (GameObject go in reserves)
                if (EngineObject.Alive(go))
                    go.SetActive(true);
            reserves.Clear();
        }
        foreach (string tag in new[] { BattleTags.BattleEnemy, BattleTags.BattleFriend, BattleTags.BattleAlly })
            foreach (GameObject go in Scene.FindGameObjectsWithTag(tag))
            {
                // Destroyed at the frame's end: the tag goes now, so nothing that looks again this frame finds it.
                go.Tag = Untagged;
                Destroy(go);
            }
        foreach (GameObject go in Scene.FindGameObjectsWithTag(PlayerTags.BattleDead))
        {
            if (go.Name == PlayerNames.PlayerObject)
                go.Tag = PlayerTags.WorldPlayer;
            else
            {
                go.Tag = Untagged;
                Destroy(go);
            }
        }
    }
}
