using Jianghu.Engine;

namespace Jianghu.Game;

// The five action buttons and their keys: each refuses while the player lies dead, tests inner power before the
// cool-down (so a cooling press with too little inner power still says so), pays, empties its fill and acts.
public sealed partial class BattlePanel
{
    public const string NoInnerPower = "<color=red>内力不足</color>";
    public const string NoArrows = "<color=red>没有箭了</color>";

    /// <summary>An art costs this much inner power; it is refused at <see cref="LowestInnerPower"/> or less.</summary>
    public const int ArtCost = 20;
    public const int LowestInnerPower = 4;

    /// <summary>The bow button dims to this when the quiver is empty.</summary>
    public static readonly Color Dimmed = new(1f, 1f, 1f, 0.49019608f);

    /// <summary>The keys of the five buttons, shown on them: attack, routine, inner art, lightness art, bow.</summary>
    public static readonly IReadOnlyList<(string Button, Key Key)> Keys =
        [(GongJi, Key.J), (TaoLu, Key.K), (NeiGong, Key.L), (QingGong, Key.U), (SheJi, Key.I)];

    /// <summary>Who carries out the actions: the player's controller.</summary>
    public IBattleActions? Actions;

    private bool PlayerDead => PlayerID is not null && PlayerID.Tag == PlayerTags.BattleDead;

    public void OnTaoLu()
    {
        if (UseArt(TaoLuButton))
            Actions?.BuildTaoLuAttackBox(TaoLuItemNum);
    }

    public void OnNeiGong()
    {
        if (UseArt(NeiGongButton))
            Actions?.BuildNeiGongEffect(NeiGongItemNum);
    }

    public void OnQingGong()
    {
        if (UseArt(QingGongButton))
            Actions?.BuildQingGongEffect(QingGongItemNum);
    }

    public void OnSheJi()
    {
        if (PlayerDead || SheJiButton?.GetComponent<Image>() is not { } image || IsEmptyPicture(image))
            return;
        if ((PlayerID?.HowMuchArrowHave ?? 0) <= 0)
        {
            backPackPanel?.ShowText(NoArrows);
            image.Color = Dimmed;
            return;
        }
        if (image.FillAmount < 1f)
            return;
        image.FillAmount = 0f;
        Actions?.BuildAttackArrow();
        if (SheJiText is not null && PlayerID is not null)
            SheJiText.Value = PlayerID.HowMuchArrowHave.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnGongJi()
    {
        if (PlayerDead || GongJiButton?.GetComponent<Image>() is not { } image || image.FillAmount < 1f)
            return;
        image.FillAmount = 0f;
        Actions?.BuildAttackBox();
    }

    private bool UseArt(Button? button)
    {
        if (PlayerDead || button?.GetComponent<Image>() is not { } image || IsEmptyPicture(image) || PlayerID is null)
            return false;
        if (PlayerID.mp <= LowestInnerPower)
        {
            backPackPanel?.ShowText(NoInnerPower);
            return false;
        }
        if (image.FillAmount < 1f)
            return false;
        PlayerID.mp -= ArtCost;
        image.FillAmount = 0f;
        return true;
    }

    private static bool IsEmptyPicture(Image image) => image.Sprite is null || image.Sprite.EndsWith(NoPicture, StringComparison.Ordinal);

    // A key presses its button as a click would; while a text field has the keyboard the keys are typing.
    private void ReadKeys()
    {
        if (Scene.Ui.FocusedInput is not null || Session.ControlPanel.StopTime)
            return;
        foreach (var (button, key) in Keys)
            if (Scene.Input.GetKeyDown(key))
                Child<Button>(button)?.Press();
    }
}
