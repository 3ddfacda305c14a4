using Jianghu.Engine;

namespace Jianghu.Game;

// Walking, the figure's animation, and the camera.
public sealed partial class CtrlPlayer
{
    /// <summary>Below this much path left the figure stands.</summary>
    public const float ArrivedDistance = 0.5f;

    /// <summary>The nearest and farthest the mouse wheel brings the camera.</summary>
    public const float MinCameraDis = 8f;
    public const float MaxCameraDis = 60f;

    /// <summary>World units of <see cref="cameraDis"/> per wheel notch.</summary>
    public const float CameraDisPerNotch = 2f;

    /// <summary>
    /// The agent's speed: the full <paramref name="moveSpeed"/> on the battle ground; on the map half of it plus
    /// a share of the other half that shrinks as the party grows (2.25 alone on foot at speed 3).
    /// </summary>
    public static float AgentSpeed(float moveSpeed, int teamSize, bool onBattleGround) =>
        onBattleGround ? moveSpeed : moveSpeed * 0.5f + moveSpeed * 0.5f / (teamSize + 1);

    /// <summary>True while a bound horse is alive under the player.</summary>
    public bool IsRiding => EngineObject.Alive(HorseAnimator);

    /// <summary>Lets the agent walk and picks the figure's and the horse's animation and the walking speed.</summary>
    public void Move()
    {
        if (PlayerNav is null || !PlayerNav.IsActiveAndEnabled)
            return;
        PlayerNav.IsStopped = false;
        SetAnimatorSpeeds(1f);

        bool riding = IsRiding;
        if (isAttack)
        {
            // A numbered strike ("Attack7") already is the attack; only another state gives way to it.
            if (Animator is not null && Animator.CurrentState?.StartsWith("Attack", StringComparison.Ordinal) != true)
                Animator.Play("Attack");
        }
        else if (isShot)
        {
            Animator?.Play("AttackBow");
        }
        else if (PlayerNav.RemainingDistance < ArrivedDistance)
        {
            Animator?.Play(riding ? "RideHorse" : "Idle");
            if (riding)
                HorseAnimator!.Play("Idle");
        }
        else
        {
            Animator?.Play(riding ? "RideHorse" : HandEquipString == "" ? "Run" : "RunWithWeapon");
            if (riding)
                HorseAnimator!.Play("Run");
        }

        if (PlayerID is not null)
            PlayerNav.Speed = AgentSpeed(PlayerID.MoveSpeed, PlayerID.TeamSize, OnBattleGround);
    }

    /// <summary>Freezes the player: the agent stops and both figures hold their pose.</summary>
    public void Stop()
    {
        if (PlayerNav is not null && PlayerNav.IsActiveAndEnabled)
            PlayerNav.IsStopped = true;
        SetAnimatorSpeeds(0f);
    }

    private void SetAnimatorSpeeds(float speed)
    {
        if (EngineObject.Alive(Animator))
            Animator!.Speed = speed;
        if (EngineObject.Alive(HorseAnimator))
            HorseAnimator!.Speed = speed;
    }

    /// <summary>Puts the camera above and behind the player; its orientation stays as the scene set it.</summary>
    public void cameraFollow()
    {
        if (!EngineObject.Alive(mainCamera))
            return;
        mainCameraVector3 = Transform.Position + new Vector3(0f, cameraDis, -cameraDis);
        mainCamera!.Transform.Position = mainCameraVector3;
    }

    /// <summary>How far the camera stands back on the battle ground at least: the band and its foes both in view.</summary>
    public const float BattleCameraDis = 36f;

    /// <summary>The distance the camera had on the map, given back when the battle ground is left; null while on the map.</summary>
    private float? _mapCameraDis;

    /// <summary>Stands the camera back for a battle, remembering how the player had it.</summary>
    public void WidenViewForBattle()
    {
        _mapCameraDis ??= cameraDis;
        cameraDis = Math.Max(cameraDis, BattleCameraDis);
    }

    /// <summary>Gives the camera back the distance it had before the battle.</summary>
    public void RestoreViewAfterBattle()
    {
        if (_mapCameraDis is { } before)
            cameraDis = before;
        _mapCameraDis = null;
    }

    /// <summary>The mouse wheel brings the camera nearer or farther, unless the pointer is on the UI (a list scrolls then).</summary>
    private void ZoomCamera()
    {
        float wheel = Scene.Input.MouseScrollDelta;
        if (wheel == 0f || Scene.Ui.IsPointerOverControl())
            return;
        cameraDis = Math.Clamp(cameraDis - wheel * CameraDisPerNotch, MinCameraDis, MaxCameraDis);
    }
}
