namespace Jianghu.Game;

// Going into places and out again, and paying one's way out of a meeting: the dialogue's names for what Places does.
public sealed partial class ControlPanel
{
    private Places? _places;

    /// <summary>The player's going into places and out again.</summary>
    public Places Places => _places ??= new Places(Session);

    public void EnterJu() => Places.Enter(PlaceKind.Village);
    public void EnterZhuang() => Places.Enter(PlaceKind.Manor);
    public void EnterCity() => Places.Enter(PlaceKind.City);
    public void EnterShan() => Places.Enter(PlaceKind.Mountain);
    public void EnterSenLin() => Places.Enter(PlaceKind.Forest);
    public void LeaveCity() => Places.Leave();
    public void PayForLeave() => Places.PayForLeave();
    public void DestroyAllCitynpc() => Places.DestroyAllCitynpc();
    public void DestroyAllWorldnpc() => Places.DestroyAllWorldnpc();
}
