using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The loading cover on the Tip layer, shown at each change of scene; it closes itself after 5 seconds.</summary>
public sealed class MaskPanel : BasePanel, IUpdate
{
    public Text? text;
    public Button? okBtn;
    public float destoryTime = 5f;

    public override void OnInit()
    {
        ThisPanelPath = "MaskPanel";
        ThisPanelLayer = PanelManager.Layer.Tip;
    }

    public void Update()
    {
        destoryTime -= Scene.Time.DeltaTime;
        if (destoryTime <= 0f)
            Close();
    }
}
