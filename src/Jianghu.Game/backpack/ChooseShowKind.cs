using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>On every category filter button: a click shows only that category in the backpack, the rest dimmed.</summary>
public sealed class ChooseShowKind : GameBehaviour
{
    /// <summary>The filter buttons' names in category order, 0 ("Show_all") to 6.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["Show_all", "Show_zaxiang", "Show_zhuangbei", "Show_danyao", "Show_jiushi", "Show_miji", "Show_cailiao"];

    /// <summary>The category a filter button's name selects; 0 for any other name.</summary>
    public static int KindOf(string name) => Math.Max(0, Names.ToList().IndexOf(name));

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        foreach (GameObject button in Scene.FindGameObjectsWithTag(SlotTags.ShowChooseSlot))
            if (button.GetComponent<Image>() is { } image)
                image.Color = Color.White.WithAlpha(BackPackPanel.DimAlpha);
        Session.BackPackPanel.ShowWhichKind = KindOf(GameObject.Name);
        Feed?.ShowSlotsByKind();
    }
}
