using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>A short blocking notice on the Tip layer; it closes itself after two seconds.</summary>
[PanelChild("Text", typeof(Text))]
[PanelChild("OkBtn", typeof(Button))]
public sealed class TipPanel : TimedPanel
{
    public TipPanel() : base(2f) { }

    public override void OnInit()
    {
        ThisPanelPath = "TipPanel";
        ThisPanelLayer = PanelManager.Layer.Tip;
    }

    /// <summary>With exactly one argument, shows it; with any other count the template's text stays.</summary>
    public override void OnShow(params object[] args)
    {
        text = Child<Text>("Text");
        okBtn = Child<Button>("OkBtn");
        if (args.Length == 1 && text is not null)
            text.Value = args[0]?.ToString() ?? "";
    }

    /// <summary>A tip goes by itself; Esc reaches what lies beneath it.</summary>
    public override EscapeRule Escape => EscapeRule.Pass;

    /// <summary>The OK button is found but does nothing: the tip goes away on its own.</summary>
    public void OnOkBtnClick() { }
}
