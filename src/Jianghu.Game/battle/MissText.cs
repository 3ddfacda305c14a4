using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The number or word that rises over a struck body for a moment: the damage dealt, or how the blow was turned aside.</summary>
public sealed class MissText : GameBehaviour, IUpdate, IBattlePooled
{
    public float Life = 1f;

    /// <summary>Units per second it rises.</summary>
    public float RiseSpeed = 1.5f;

    // A pooled one is timed by its pool, from its start as here.
    protected override void Start()
    {
        if (GetComponent<BattlePooled>() is null)
            Invoke(nameof(LaterDestory), Life);
    }

    public void Update() => Transform.LocalPosition += new Vector3(0f, RiseSpeed * Scene.Time.DeltaTime, 0f);

    public void LaterDestory() => BattlePool.Finish(GameObject);

    float? IBattlePooled.PooledLife => Life;

    bool IBattlePooled.TimedFromStart => true;

    // The words and colour are given at every showing; the rise starts again from the template's height, which the pool restores.
    void IBattlePooled.Reuse()
    {
    }

    /// <summary>Makes the text over <paramref name="body"/> in <paramref name="color"/>.</summary>
    public static void Show(Scene scene, Transform body, string text, Color color) =>
        Show(BattlePool.Of(scene), ResManager.LoadPrefab(scene, AttackTemplates.MissText), body, text, color);

    /// <summary>Shows a text of <paramref name="template"/> over <paramref name="body"/>, where it stands and as it faces.</summary>
    public static void Show(BattlePool pool, Template template, Transform body, string text, Color color, bool placed = false)
    {
        GameObject go = placed ? pool.Take(template, body.Position, body.Rotation, body) : pool.Take(template, body);
        if (go.GetComponentInChildren<TextMesh>() is { } mesh)
        {
            mesh.Text = text;
            mesh.Color = color;
        }
    }

    private static readonly string[] Damages = new string[10_000];

    /// <summary>"-" and the damage, the common ones made once: a crowded battle deals a hundred blows a second.</summary>
    public static string DamageText(int damage)
    {
        if ((uint)damage >= (uint)Damages.Length)
            return "-" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Damages[damage] ??= "-" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
