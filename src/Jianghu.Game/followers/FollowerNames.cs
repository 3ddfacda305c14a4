namespace Jianghu.Game;

/// <summary>The follower panel's names: its row template and tag, and the children its code looks up.</summary>
public static class FollowerNames
{
    /// <summary>The template of one roster row, and the tag every row carries.</summary>
    public const string TongBanSlot = "TongBanSlot";

    /// <summary>The scroll view of the roster, and its content, which the panel sizes to hold the rows.</summary>
    public const string TongBanScroll = "Frame/TongBanScroll";
    public const string TongBanList = TongBanScroll + "/Viewport/Content";

    /// <summary>The list object the rows hang under; it holds their toggle group.</summary>
    public const string TongBanContent = TongBanList + "/TongBanContent";

    public const string RowLabel = "Label";

    public const string LeaveBtn = "Frame/LeaveBtn";
    public const string JinJieButton = "Frame/JinJieButton";
    public const string UpButton = "Frame/UpButton";
    public const string DownButton = "Frame/DownButton";
    public const string ZhenFaDropdown = "Frame/ZhenFaDropdown";
    public const string ZhenFaDropdownLabel = ZhenFaDropdown + "/Label";
    public const string MaxShangZhenNum_Slider = "Frame/MaxShangZhenNum_Slider";
    public const string MaxShangZhenNum_Text = "Frame/MaxShangZhenNum_Text";

    public const string JinJieChooseImage = "JinJieChooseImage";
    public const string JinJieQueDingButton = JinJieChooseImage + "/Box/JinJieQueDingButton";
    public const string JinJieQuXiaoButton = JinJieChooseImage + "/Box/JinJieQuXiaoButton";
    public const string NumSlider = JinJieChooseImage + "/Box/NumSlider";
    public const string CastMoneyText = JinJieChooseImage + "/Box/CastMoneyText";
}
