namespace Jianghu.Game;

/// <summary>A slash or an art's glow that shows for its time and goes.</summary>
public sealed class EffectLife : GameBehaviour
{
    public float Life = 0.5f;

    protected override void Start() => Invoke(nameof(LaterDestory), Life);

    public void LaterDestory() => Destroy(GameObject);
}
