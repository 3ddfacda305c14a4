using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The number or word that rises over a struck body for a moment: the damage dealt, or how the blow was turned aside.</summary>
public sealed class MissText : GameBehaviour, IUpdate
{
    public float Life = 1f;

    /// <summary>Units per second it rises.</summary>
    public float RiseSpeed = 1.5f;

    protected override void Start() => Invoke(nameof(LaterDestory), Life);

    public void Update() => Transform.LocalPosition += new Vector3(0f, RiseSpeed * Scene.Time.DeltaTime, 0f);

    public void LaterDestory() => Destroy(GameObject);

    /// <summary>Makes the text over <paramref name="body"/> in <paramref name="color"/>.</summary>
    public static void Show(Scene scene, Transform body, string text, Color color)
    {
        GameObject go = scene.Instantiate(ResManager.LoadPrefab(scene, AttackTemplates.MissText), body);
        if (go.GetComponentInChildren<TextMesh>() is { } mesh)
        {
            mesh.Text = text;
            mesh.Color = color;
        }
    }
}
