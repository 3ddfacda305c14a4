using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The walking pad of the battle panel: drag from it and the player walks the way the drag points, five units at
/// a time; let go and he stops. The knob follows the pointer.
/// </summary>
public sealed class BattleHandler : GameBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The knob goes no farther from where the drag began than this.</summary>
    public const float KnobReach = 400f;

    /// <summary>How far ahead of the player each drag sends him.</summary>
    public const float Step = 5f;

    public Vector2 startPos;
    public Vector2 tempPos;
    public GameObject? ClickMarkObj;
    public GameObject? PlayerObj;
    public CtrlPlayer? CtrlPlayer;
    public Vector3 DestinationPoint;

    private RectTransform? _knob;

    protected override void Start()
    {
        ClickMarkObj = Find(PlayerNames.ClickMark);
        if (ClickMarkObj is not null)
            ClickMarkObj.Transform.Position = Vector3.Zero;
        PlayerObj = Find(PlayerNames.PlayerObject);
        CtrlPlayer = PlayerObj?.GetComponent<CtrlPlayer>();
        _knob = Transform.Find("Knob")?.GetComponent<RectTransform>();
    }

    // The pad's own place is where the press began: the knob's offset is measured from there.
    public void OnBeginDrag(PointerEventData data) => startPos = data.PressPosition;

    public void OnDrag(PointerEventData data) => DragTo(data.Position);

    public void OnEndDrag(PointerEventData data) => Release();

    /// <summary>The pointer is at <paramref name="pointer"/>: move the knob and send the player that way.</summary>
    public void DragTo(Vector2 pointer)
    {
        tempPos = pointer - startPos;
        if (_knob is not null)
            _knob.AnchoredPosition = ClampLength(tempPos, KnobReach);
        // No direction yet (the pointer is back where it began): the player keeps to his place rather than to NaN.
        if (tempPos.Magnitude < 1e-3f || PlayerObj is null)
            return;
        Vector2 unit = tempPos / tempPos.Magnitude;
        Vector3 at = PlayerObj.Transform.Position;
        DestinationPoint = new Vector3(at.X + Step * unit.X, 0f, at.Z + Step * unit.Y);
        Send(DestinationPoint);
    }

    public void Release()
    {
        tempPos = Vector2.Zero;
        if (_knob is not null)
            _knob.AnchoredPosition = Vector2.Zero;
        if (PlayerObj is not null)
            Send(PlayerObj.Transform.Position);
    }

    private void Send(Vector3 to)
    {
        if (PlayerObj?.GetComponent<NavAgent>() is { Enabled: true } agent)
            agent.SetDestination(to);
        Session.CtrlPlayer.destination = to;
    }

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        float m = v.Magnitude;
        return m > max ? v * (max / m) : v;
    }
}
