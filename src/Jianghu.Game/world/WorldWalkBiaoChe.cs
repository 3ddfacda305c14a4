using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// An escort cart travelling between cities. The player's own cart (its identity's Name is "玩家镖车") carries
/// the player to a distant city for pay; it is the one whose arrival and loss the player hears of.
/// </summary>
public sealed partial class WorldWalkBiaoChe : WorldWalker
{
    /// <summary>The Name, and the Title, of the player's own cart.</summary>
    public const string PlayerCartName = "玩家镖车";

    /// <summary>The pay for a cart brought to its destination.</summary>
    public const int EscortPay = 10000;

    /// <summary>The place the cart set out from (set for the player's cart by the escort).</summary>
    public GameObject? StartPositionObj;

    public override WalkerKind Kind => WalkerKind.BiaoChe;

    /// <summary>This is the player's own cart.</summary>
    public bool IsPlayersCart => npcID?.Name == PlayerCartName;

    protected override void FindMounts() => HorseAnimator = Transform.Find(PartyNames.CartHorseBody)?.GetComponent<Animator>();

    protected override string LabelName => IsPlayersCart ? PlayerCartName : Kind.LabelName;

    protected override string? TalkBlockName => npcID?.Title switch
    {
        BlockNames.Cart => BlockNames.Cart,
        PlayerCartName => BlockNames.PlayerCart,
        _ => null,
    };

    protected override void EverySecondStep()
    {
        base.EverySecondStep();
        if (IsPlayersCart && !Removed && MapMeeting.Player(Scene) is { } player)
            player.PlayerBiaoCheObj = GameObject;
    }

    protected override void OnLastTroopsLost()
    {
        if (!IsPlayersCart)
            return;
        ShowMessage("镖车队伍的人都伤亡了，运镖失败！");
        // The player riding on it must not go down with the cart.
        ReleasePlayer();
    }

    protected override void Arrive(GameObject place)
    {
        if (!IsPlayersCart)
        {
            base.Arrive(place);
            return;
        }
        ShowMessage("镖车到达目的地！获得报酬：10000文银！");
        Feed?.ChangeMoney(EscortPay);
        ReleasePlayer();
        // Gone from the map before the carts are saved, so that a later game does not find it arriving again.
        Remove();
        Find(SceneNames.Root)?.GetComponent<IDSaveManager>()?.SaveWorldBiaoChes();
    }

    /// <summary>
    /// The escort is over: the player riding on the cart steps down, free again, and the status line goes. A player
    /// who left the cart on the way is already free and is left as he is.
    /// </summary>
    private void ReleasePlayer()
    {
        if (Transform.Find(PartyNames.Rider) is not { } rider)
            return;
        new Activities(Scene).FreePlayer(rider.GameObject);
    }
}
