using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Activities;

/// <summary>
/// The walker bed (a started game on the test map, its places put away) with the pieces the activities need: a
/// place the player is at, as meeting it leaves him, and the control panel's operations called by name through
/// the catalog the dialogues call them through.
/// </summary>
internal sealed class ActivityBed : IDisposable
{
    public void Dispose() => W.Dispose();

    public WalkerBed W { get; } = new();
    public Scene Scene => W.Scene;
    public GameSession Session => W.Session;
    public ControlPanel.Shared Hud => Session.ControlPanel;
    public GameObject Player => W.Player;
    public CtrlPlayer Ctrl => W.Ctrl;
    public ID PlayerID => Player.GetComponent<ID>()!;
    public ControlPanel Panel => W.G.Root.GetComponent<ControlPanel>()!;

    /// <summary>A city far from the player, and the player standing at it as a meeting with it leaves him.</summary>
    public GameObject AtCity(string title, string? sect = Sects.ShengWuSi, float east = 0f)
    {
        GameObject city = W.AddCity(title, sect, WalkerBed.Away + new Vector3(east, 0f, 0f));
        Session.CtrlPlayer.ColliderPlaceID = city.GetComponent<ID>();
        return city;
    }

    /// <summary>Runs an operation by name, as a dialogue's call does; fails the test for a name not registered.</summary>
    public void Call(string operation) =>
        Assert.True(FlowOperations.Game.Invoke(operation, Session, W.Flow), operation + " is not registered");

    /// <summary>As a dialogue leaves it before its last call: time stopped.</summary>
    public void InDialogue() => Hud.StopTime = true;

    /// <summary>Starts one of the three activities at a city ("escort" also makes the cart, bound for a second city).</summary>
    public GameObject Begin(string activity)
    {
        GameObject city = AtCity("洛阳");
        W.AddCity("长安", Sects.ShengWuSi, WalkerBed.Away + new Vector3(40f, 0f, 0f));
        InDialogue();
        switch (activity)
        {
            case "escort":
                Call("BuildBiaoChe");
                Call("YunBiao_Start");
                break;
            case "rest":
                Call("XiuXi_Start");
                break;
            default:
                Call("FangShou_Start");
                break;
        }
        return city;
    }

    public bool BodyShown => Player.Transform.Find("moxing")!.GameObject.ActiveSelf;
    public bool LabelShown => Player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Enabled;
    public bool CapsuleOn => Player.GetComponent<CapsuleCollider>()!.Enabled;
    public bool AgentOn => Player.GetComponent<NavAgent>()!.Enabled;
    public string Status => Hud.ControlPanelText!.Value;
    public bool StatusBand => Hud.ControlPanelTextBgImage!.Enabled;
    public bool MoneyButton => Hud.GetMoneyBtn!.GameObject.ActiveSelf;

    /// <summary>Asserts the player is free, as every end of an activity must leave him: nothing of it left on.</summary>
    public void AssertFree()
    {
        Assert.Equal(PlayerTags.WorldPlayer, Player.Tag);
        Assert.Null(Player.Transform.Parent);
        Assert.True(BodyShown);
        Assert.True(LabelShown);
        Assert.True(CapsuleOn);
        Assert.True(AgentOn);
        Assert.True(MoneyButton);
        Assert.Equal("", Status);
        Assert.False(StatusBand);
        Assert.Null(Ctrl.StayingObjID);
        Assert.Null(Ctrl.PlayerStayingObj);
        Assert.Null(Ctrl.PlayerRestingObj);
        Assert.Equal(0, Hud.RestingSubCD);
    }

    /// <summary>Asserts the player is hidden in an activity with <paramref name="tag"/> and <paramref name="status"/>.</summary>
    public void AssertBusy(string tag, string status)
    {
        Assert.Equal(tag, Player.Tag);
        Assert.False(BodyShown);
        Assert.False(LabelShown);
        Assert.False(CapsuleOn);
        Assert.False(MoneyButton);
        Assert.Equal(status, Status);
        Assert.True(StatusBand);
        Assert.False(Hud.StopTime);
        Assert.False(Hud.IfPlayerInPlace);
    }
}
