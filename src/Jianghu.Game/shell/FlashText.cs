using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>A feed message on screen: it rises, fades out and removes itself.</summary>
public sealed class FlashText : Component, IUpdate
{
    /// <summary>Seconds the message stays on screen.</summary>
    public float LifeTime = 2f;

    /// <summary>Canvas units it rises per second.</summary>
    public float RiseSpeed = 40f;

    /// <summary>Seconds of the fade at the end of its life.</summary>
    public float FadeTime = 0.6f;

    private float _age;

    public float Age => _age;

    public void Update()
    {
        float dt = Scene.Time.UnscaledDeltaTime;
        _age += dt;
        if (GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition += new Vector2(0, RiseSpeed * dt);
        float alpha = Math.Clamp((LifeTime - _age) / FadeTime, 0f, 1f);
        foreach (Graphic g in GameObject.GetComponentsInChildren<Graphic>())
            g.Color = g.Color.WithAlpha(alpha);
        if (_age >= LifeTime)
            Scene.Destroy(GameObject);
    }
}
