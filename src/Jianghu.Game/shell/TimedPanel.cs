using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>A panel on the Tip layer that closes itself once <see cref="destoryTime"/> seconds have passed.</summary>
public abstract class TimedPanel : BasePanel, IUpdate
{
    public Text? text;
    public Button? okBtn;

    /// <summary>Seconds left before the panel closes itself.</summary>
    public float destoryTime;

    protected TimedPanel(float seconds) => destoryTime = seconds;

    public void Update()
    {
        destoryTime -= Scene.Time.DeltaTime;
        if (destoryTime <= 0f)
            Close();
    }
}
