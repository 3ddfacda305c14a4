using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The backpack panel. Opened at start-up and never closed, it also carries the message feed: every short
/// message of the game is queued with <see cref="ShowText"/> and shown one a second, oldest first.
/// </summary>
public sealed partial class BackPackPanel : BasePanel
{
    /// <summary>Messages not yet shown, oldest first.</summary>
    public List<string> ShowTextList = new();

    public override void OnInit()
    {
        ThisPanelPath = "BackPackPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    public override void OnShow(params object[] args) => StartCoroutine(EverySecond());

    /// <summary>Queues a message; a missing or empty one is not queued.</summary>
    public void ShowText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        ShowTextList.Add(text);
    }

    /// <summary>Shows the oldest queued message as a floating text under "Panel", if there is one.</summary>
    public void ShowTextByListOneByOne()
    {
        if (ShowTextList.Count == 0)
            return;
        GameObject? panelLayer = Scene.Find("Root/Canvas/Panel");
        GameObject flash = Scene.Instantiate(ResManager.LoadPrefab(Scene, "FlashText"), panelLayer?.Transform);
        Text? label = flash.GetComponentInChildren<Text>();
        if (label is not null)
            label.Value = ShowTextList[0];
        ShowTextList.RemoveAt(0);
    }

    /// <summary>The panel's per-second routine; it runs for the whole game, whatever else has the screen.</summary>
    private IEnumerator EverySecond()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            ShowTextByListOneByOne();
        }
    }
}
