using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A figure's strike on the keyboard, for looking at the animations: held Space plays "Attack1" on the body, and half a
/// second after the last press-frame the body blends back into "Run" over a second.
/// </summary>
public sealed class DiZiAnimControl : GameBehaviour, IUpdate
{
    public const string AttackState = "Attack1", RunState = "Run";

    /// <summary>Seconds after the key before the blend back starts, and the blend's length.</summary>
    public const float BackDelay = 0.5f, BlendSeconds = 1f;

    /// <summary>The animator of the body "moxing" (or of this object when it has no such child).</summary>
    public Animator? Animator;

    protected override void Start() =>
        Animator = Transform.Find(PartyNames.Body)?.GetComponent<Animator>() ?? GetComponent<Animator>();

    public void Update()
    {
        if (Animator is null || !Scene.Input.GetKey(Key.Space))
            return;
        if (!Animator.IsInState(AttackState))
            Animator.Play(AttackState);
        CancelInvoke(nameof(BackToRun));
        Invoke(nameof(BackToRun), BackDelay);
    }

    public void BackToRun() => Animator?.CrossFade(RunState, BlendSeconds);
}
