using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// On the archery button: while it is held, the player's gauge stretches out as the shooting line; when the
/// pointer leaves or lets go, it shrinks back to the close range.
/// </summary>
public sealed class OnPress : GameBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public static readonly Vector3 ShootingLine = new(0.1f, 1f, 10f);
    public static readonly Vector3 CloseRange = new(1f, 1f, 1.5f);

    public GameObject? AttackRangeObj;

    public void OnPointerDown(PointerEventData data) => Scale(ShootingLine);

    public void OnPointerUp(PointerEventData data) => Scale(CloseRange);

    public void OnPointerExit(PointerEventData data) => Scale(CloseRange);

    private void Scale(Vector3 scale)
    {
        if (EngineObject.Alive(AttackRangeObj))
            AttackRangeObj!.Transform.LocalScale = scale;
    }
}
