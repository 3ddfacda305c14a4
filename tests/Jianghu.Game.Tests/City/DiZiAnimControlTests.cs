/*
 * Drives DiZiAnimControl on a spawned disciple figure, with the test itself adding the component
 * and setting the starting animation, to show that holding space plays the strike and that an
 * untouched key changes nothing.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.City;

public class DiZiAnimControlTests
{
    [Fact]
    public void HoldingSpaceStrikesAndHalfASecondAfterLettingGoTheBodyBlendsBackIntoTheRun()
    {
        using var bed = new CityBed();
        GameObject figure = bed.Scene.Instantiate(bed.Scene.Templates.Get(WorldTemplates.WalkDiZi(Sects.BaRenMen, 3)), CityBed.Centre, Quaternion.Identity);
        figure.AddComponent<DiZiAnimControl>();
        Animator body = figure.Transform.Find("moxing")!.GetComponent<Animator>()!;
        body.Play("Run");
        bed.G.Host.Step();

        bed.G.Host.Input.PressKey(Key.Space);
        bed.G.Host.RunFrames(30);
        Assert.Equal("Attack1", body.CurrentState);

        bed.G.Host.Input.ReleaseKey(Key.Space);
        // At 0.4 s after release the strike still holds; the next 0.2 s makes 0.6 s, past the half
        // second, so the run is current again but still blending in.
        bed.Run(0.4f);
        Assert.Equal("Attack1", body.CurrentState);

        bed.Run(0.2f);
        Assert.Equal("Run", body.CurrentState);
        Assert.True(body.IsInTransition);
        // By 1.7 s after release the blend must be over.
        bed.Run(1.1f);
        Assert.False(body.IsInTransition);
    }

    [Fact]
    public void WithoutTheKeyTheBodyIsLeftAlone()
    {
        using var bed = new CityBed();
        GameObject figure = bed.Scene.Instantiate(bed.Scene.Templates.Get(WorldTemplates.WalkDiZi(Sects.BaRenMen, 3)), CityBed.Centre, Quaternion.Identity);
        figure.AddComponent<DiZiAnimControl>();
        Animator body = figure.Transform.Find("moxing")!.GetComponent<Animator>()!;
        body.Play("Idle");

        bed.Run(2f);

        Assert.Equal("Idle", body.CurrentState);
    }
}
