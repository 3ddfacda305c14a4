using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class HoverTests
{
    [Fact]
    public void HoveringShowsTheTitleOfWhatThePointerIsOn()
    {
        using var bed = new PlayerBed();
        bed.AddCity(new Vector3(270f, 0f, 262f));
        bed.Input.MousePosition = bed.ScreenOf(new Vector3(270f, 2f, 262f));
        bed.G.Host.Step();

        Assert.Equal("洛阳", bed.Ctrl.HoverTitle);
        GameObject label = bed.Scene.Find("HoverTitle(Clone)")!;
        Assert.Equal("洛阳", label.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(bed.Scene.Find(SceneNames.PanelLayerPath)!.Transform, label.Transform.Parent);
        // The label never stands between the pointer and the world.
        Assert.False(bed.Scene.Ui.IsPointerOverControl(bed.Input.MousePosition));

        bed.Input.MousePosition = bed.ScreenOf(new Vector3(250f, 0f, 240f));
        bed.G.Host.Step();
        Assert.Null(bed.Ctrl.HoverTitle);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void NothingIsShownWhileTimeIsStopped()
    {
        using var bed = new PlayerBed();
        bed.AddCity(new Vector3(270f, 0f, 262f));
        bed.Session.ControlPanel.StopTime = true;
        bed.Input.MousePosition = bed.ScreenOf(new Vector3(270f, 2f, 262f));
        bed.G.Host.Step();

        Assert.Null(bed.Ctrl.HoverTitle);
        Assert.Null(bed.Scene.Find("HoverTitle(Clone)"));
    }
}
