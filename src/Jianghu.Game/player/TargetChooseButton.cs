using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>One entry of the chooser: the title of an object the tap hit; pressing it picks that object.</summary>
public sealed class TargetChooseButton : GameBehaviour
{
    /// <summary>The IDnum of the object this entry stands for.</summary>
    public int BtnToObj_IDnum;

    public Button? button;
    public Text? text;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        text = Transform.Find("Text")?.GetComponent<Text>();
        button?.OnClick.AddListener(OnTargetChooseButtonClick);
    }

    /// <summary>Picks this entry's object (the player controller acts on it next frame) and closes the chooser.</summary>
    public void OnTargetChooseButtonClick()
    {
        Session.ControlPanel.StopTime = false;
        Session.CtrlPlayer.returnObjIDnum = BtnToObj_IDnum;
        Destroy(Find(PlayerNames.TargetChooser));
    }
}
