using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

// Going onto the battle ground: the dialogue's and the missions' names for what BattleGround builds. Each side is a
// routine that does all its work at once, so the four are complete, in the order started, when the set-up returns.
public sealed partial class ControlPanel
{
    private BattleGround? _battleGround;

    /// <summary>The builder of the battle ground.</summary>
    public BattleGround BattleGround => _battleGround ??= new BattleGround(Session);

    /// <summary>Builds the whole battle ground for the fight the player chose, and takes him there.</summary>
    public void CreatBattleGround()
    {
        Shared shared = Session.ControlPanel;
        shared.StopTime = false;
        shared.IfPlayerInBattleGround = true;
        Session.PanelManager.Open<MaskPanel>();
        Session.CtrlPlayer.hitAll = null;
        subYouHaoZhi_DuiPlayer();
        int n = BattleGround.ChosenGround(shared.flowchart ?? Find(SceneNames.Flowchart)?.GetComponent<Flowchart>());

        GameObject? player = Find(PlayerNames.PlayerObject);
        if (player is not null)
        {
            player.GetComponent<CtrlPlayer>()?.WidenViewForBattle();
            StartCoroutine(CreateBattlePlayer(player));
        }
        GameObject terrain = BattleGround.MakeTerrain(n);
        Session.PanelManager.Open<BattlePanel>();
        StartCoroutine(CreateBattleEnemy(terrain, n));
        if (player?.Tag == PlayerTags.StayingPlayer)
            StartCoroutine(CreateBattleAlly(terrain, n));
        if (player is not null)
            player.Tag = PlayerTags.WorldPlayer;
        StartCoroutine(CreateBattleFriend(terrain, n));
        shared.mapRawImage?.GameObject.SetActive(false);
        UpDownControlPanel("up");
    }

    public IEnumerator CreateBattlePlayer(GameObject player)
    {
        BattleGround.PreparePlayer(player);
        yield return null;
    }

    public IEnumerator CreateBattleEnemy(GameObject battleGroundTerrain, int whichBattleGroundNum)
    {
        BattleGround.BuildEnemies(battleGroundTerrain);
        yield return null;
    }

    public IEnumerator CreateBattleAlly(GameObject battleGroundTerrain, int whichBattleGroundNum)
    {
        BattleGround.BuildAllies(battleGroundTerrain, whichBattleGroundNum);
        yield return null;
    }

    public IEnumerator CreateBattleFriend(GameObject battleGroundTerrain, int whichBattleGroundNum)
    {
        BattleGround.BuildFriends(battleGroundTerrain);
        yield return null;
    }

    /// <summary>The enemies of the party the player touches, at <paramref name="inEnemy"/>, in no formation.</summary>
    public void CreatCityBattleEnemy(GameObject player, GameObject inEnemy) => BattleGround.BuildCityEnemies(inEnemy);

    /// <summary>Adds the battle values of the catalog's item <paramref name="name"/> to an enemy fighter.</summary>
    public void LoadKind_BattleEnemy(string name, BattleEnemy x) => SetKind_BattleEnemy(LoadShippedKinds(), name, x);

    public void LoadKind_BattleFriend(string name, BattleFriend x) => SetKind_BattleFriend(LoadShippedKinds(), name, x);

    public void SetKind_BattleEnemy(List<Item> kinds, string name, BattleEnemy x) => BattleGround.AddKinds(kinds, name, x);

    public void SetKind_BattleFriend(List<Item> kinds, string name, BattleFriend x) => BattleGround.AddKinds(kinds, name, x);

    // The shipped catalog, not the player's copy: what an item gives a fighter is fixed by the game.
    private List<Item> LoadShippedKinds() =>
        ItemCatalog.Load(Scene, Path.Combine(Scene.Platform.StreamingAssetsPath, ItemCatalog.FileName)).Rows.ToList();
}
