namespace Jianghu.Game;

/// <summary>What the backpack screen tells the player in the feed when an action is taken or refused.</summary>
public static class BackPackTexts
{
    public const string ChooseAnItem = "请选中物品";
    public const string Ate = "食用了：";
    public const string WeaponInHand = "手上已经持有武器，请先卸下";
    public const string WeaponDoesNotFitRoutine = "此 武器类型 与 运功套路 类型不符，请装备合适的 武器！";
    public const string PutOn = "装上：";
    public const string BodyWorn = "身上已穿装备，请先卸下";
    public const string HeadWorn = "头上已戴装备，请先卸下";
    public const string Riding = "已经骑上马了，请先下马";
    public const string RideOn = "骑上：";
    public const string BowWorn = "已经配弓，请先取下";
    public const string BowOn = "装备上：";
    public const string TookOff = "卸下：";
    public const string StoppedRiding = "停止骑乘：";
    public const string BowOff = "取下：";
    public const string Threw = "扔掉了 ";
    public const string PricePrefix = "价值文银：";

    /// <summary>The hover line of a good with a level: the rank its sect's members need to buy it.</summary>
    public const string RankNeededPrefix = "本门阶位需：";

    /// <summary>Sundries and materials have no use; saying so beats a button that silently does nothing.</summary>
    public const string NoUse = "此物品无法直接使用";

    /// <summary>A full backpack cannot take back what is taken off; it would be lost.</summary>
    public const string NoRoomToTakeOff = "行囊已满，无法卸下，请先清理出空槽位";
}
