using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Control;

namespace Jianghu.Game.Tests.Followers;

/// <summary>
/// A started game past its loading cover and the buttons' first rest, whose player leads the given band, with
/// shorthands for the follower panel's controls.
/// </summary>
internal sealed class FollowerBed : IDisposable
{
    public FollowerBed(int coin, params string[] roster)
    {
        Hud.StartAndLoad();
        Run(TongBanPanel.ButtonCoolDown);
        ID id = Hud.PlayerID;
        id.BattlePrefabs.Clear();
        id.BattlePrefabsHowMuch.Clear();
        ID given = FollowerRosterTests.Holder(roster);
        id.BattlePrefabs.AddRange(given.BattlePrefabs);
        id.BattlePrefabsHowMuch.AddRange(given.BattlePrefabsHowMuch);
        Session.BackPackPanel.Coin = coin;
    }

    public HudBed Hud { get; } = new();
    public Scene Scene => Hud.Scene;
    public GameSession Session => Hud.Session;
    public ID PlayerID => Hud.PlayerID;
    public TongBanPanel Panel => Hud.Game.Root.GetComponent<TongBanPanel>()!;
    public List<string> Feed => Hud.Feed;
    public int Coin => Session.BackPackPanel.Coin;

    public void Dispose() => Hud.Dispose();

    public void Run(float seconds) => Hud.Game.Host.RunSeconds(seconds);

    /// <summary>Slides the panel in with the HUD's follower button, as the player does.</summary>
    public void Open()
    {
        Hud.Panel.TongBanBtn!.Press();
        Assert.True(Hud.Hud.TongBanPanelOpen);
    }

    /// <summary>The rows as the player sees them, top to bottom.</summary>
    public List<TongBanSlot> Rows => Scene.FindGameObjectsWithTag(FollowerNames.TongBanSlot)
        .OrderByDescending(r => r.GetComponent<RectTransform>()!.WorldRect().Y)
        .Select(r => r.GetComponent<TongBanSlot>()!).ToList();

    public List<string> Labels => Rows.Select(r => r.Transform.Find("Label")!.GetComponent<Text>()!.Value).ToList();

    public void Choose(int row) => Rows[row].thisToggle!.Press();

    public string[] Roster => FollowerRosterTests.Entries(PlayerID);

    public bool DialogShown => Panel.JinJieChooseImage!.GameObject.ActiveInHierarchy;

    /// <summary>The feed's messages from <paramref name="action"/> on.</summary>
    public List<string> MessagesOf(Action action)
    {
        Feed.Clear();
        action();
        return Feed.ToList();
    }
}
