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

    /// <summary>
    /// The hover ray is cast again when the pointer or the camera moves, and now and then under a still pointer:
    /// a city put under it shows at once after a move (a frame later for the camera, which follows the player), and within the recast time when nothing moves.
    /// </summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("camera")]
    [InlineData("nothing")]
    public void WhatComesUnderThePointerShowsAfterAMoveOrWithinTheRecastTime(string moved)
    {
        using var bed = new PlayerBed();
        Vector3 spot = new(270f, 2f, 262f);
        bed.Input.MousePosition = bed.ScreenOf(spot);
        bed.G.Host.Step();
        Assert.Null(bed.Ctrl.HoverTitle);

        GameObject city = bed.AddCity(new Vector3(270f, 0f, 262f));
        switch (moved)
        {
            case "pointer":
                bed.Input.MousePosition += new Vector2(1f, 0f);
                break;
            case "camera":
                // The camera follows the player, a frame behind.
                bed.Player.Transform.Position += new Vector3(0.05f, 0f, 0f);
                bed.G.Host.Step();
                break;
        }
        bed.G.Host.Step();
        if (moved != "nothing")
            Assert.Equal("洛阳", bed.Ctrl.HoverTitle);

        int frames = (int)MathF.Ceiling(CtrlPlayer.HoverRecastSeconds * 60f) + 1;
        bed.G.Host.RunFrames(frames);
        Assert.Equal("洛阳", bed.Ctrl.HoverTitle);

        // And what leaves is gone from the label as surely.
        bed.Scene.DestroyImmediate(city);
        bed.G.Host.RunFrames(frames);
        Assert.Null(bed.Ctrl.HoverTitle);
    }
}
