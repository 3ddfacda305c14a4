using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

// The judging: five seconds after the panel opens, then every three, the panel looks at who is still standing,
// brings reserves onto a thinned side and ends the battle when a side is gone.
public sealed partial class BattlePanel
{
    /// <summary>Seconds before the first judging, and between two.</summary>
    public const float FirstJudging = 5f, JudgingEvery = 3f;

    /// <summary>A side with this many active fighters or fewer gets reserves, at most <see cref="Wave"/> a judging.</summary>
    public const int ThinSide = 9, Wave = 10;

    public const string WonTip = "获胜";
    public const string LostTip = "战败";

    /// <summary>Both camps gone at once: no side won, nobody is paid and nobody is robbed.</summary>
    public const string DrawTip = "两败俱伤";

    /// <summary>How the latest judging ended the battle, or null while it goes on.</summary>
    public BattleEnd? Ended { get; private set; }

    public void LaterStartJudge() => update = StartCoroutine(JudgeRoutine());

    private IEnumerator JudgeRoutine()
    {
        yield return new WaitForSeconds(FirstJudging);
        while (Ended is null)
        {
            Judge();
            if (Ended is not null)
                yield break;
            yield return new WaitForSeconds(JudgingEvery);
        }
    }

    /// <summary>
    /// One judging. Reserves come first and the counts after them: a side down to its last few with reserves
    /// waiting is not beaten, its reserves are on the field.
    /// </summary>
    public void Judge()
    {
        FillTagArrays();
        if (BattleFriend.Length <= ThinSide)
            WhenNumNotEnough_SetActive_Friend();
        if (BattleAlly.Length <= ThinSide)
            WhenNumNotEnough_SetActive_Ally();
        if (BattleEnemy.Length <= ThinSide)
            WhenNumNotEnough_SetActive_Enemy();
        FillTagArrays();

        Shared camps = Camps;
        camps.PlayerCampCount = WorldPlayer.Length + BattleFriend.Length + BattleAlly.Length;
        camps.EnemyCampCount = BattleEnemy.Length;
        // Filled again in place: nothing keeps a camp list past the call that reads it, and the lists stay as big as the battle.
        Refill(camps.BattlePlayerCampList, WorldPlayer, BattleFriend, BattleAlly);
        Refill(camps.BattleEnemyCampList, BattleEnemy, [], []);

        if (camps.PlayerCampCount > 0 && camps.EnemyCampCount == 0)
            End(BattleEnd.Won);
        else if (camps.PlayerCampCount == 0 && camps.EnemyCampCount > 0)
            End(BattleEnd.Lost);
        else if (camps.PlayerCampCount == 0)
            End(BattleEnd.Draw);
    }

    private static void Refill(List<GameObject> camp, GameObject[] first, GameObject[] second, GameObject[] third)
    {
        camp.Clear();
        camp.AddRange(first);
        camp.AddRange(second);
        camp.AddRange(third);
    }

    /// <summary>The player gives the battle up: it ends as lost, whoever still stands.</summary>
    public void Retreat()
    {
        if (Ended is null)
            End(BattleEnd.Lost);
    }

    private void End(BattleEnd end)
    {
        Ended = end;
        ControlPanel? panel = ControlPanel ?? Find(SceneNames.Root)?.GetComponent<ControlPanel>();
        CtrlPlayer.Shared player = Session.CtrlPlayer;
        switch (end)
        {
            case BattleEnd.Won:
                panel?.GetReward();
                player.LeaveBattleResult = 1;
                break;
            case BattleEnd.Lost:
                panel?.BeRob();
                player.LeaveBattleResult = 2;
                break;
            default:
                // Nobody is left to carry the player off: he gets up where he fell, with a breath of life.
                if (PlayerID is not null && PlayerID.hp < 1)
                    PlayerID.hp = 1;
                player.LeaveBattleResult = 2;
                break;
        }
        Session.PanelManager.Open<MaskPanel>();
        Session.PanelManager.Open<TipPanel>(end switch { BattleEnd.Won => WonTip, BattleEnd.Lost => LostTip, _ => DrawTip });
        LeaveBattleGround();
    }

    public void WhenNumNotEnough_SetActive_Friend() => Wake(UnActive_Friend);

    public void WhenNumNotEnough_SetActive_Ally() => Wake(UnActive_Ally);

    public void WhenNumNotEnough_SetActive_Enemy() => Wake(UnActive_Enemy);

    // They come alive where the battle ground put them; one destroyed meanwhile is dropped without a place in the wave.
    private static void Wake(List<GameObject> reserves)
    {
        reserves.RemoveAll(go => !EngineObject.Alive(go));
        int n = Math.Min(Wave, reserves.Count);
        for (int i = 0; i < n; i++)
            reserves[i].SetActive(true);
        reserves.RemoveRange(0, n);
    }
}

/// <summary>How a battle ended.</summary>
public enum BattleEnd { Won, Lost, Draw }
