/*
 * Checks what the player's body does once a second: the protection countdown, the HUD bars and
 * slow healing. Each case sets values on the shared state or the identity, lets simulated seconds
 * pass, and reads the result back. StopTime holds the countdown, and IfPlayerInBattleGround holds
 * the healing.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class SurvivalTests
{
    [Fact]
    public void TheProtectionCountsDownOnceASecondAndRestsBelowZero()
    {
        using var bed = new PlayerBed();
        Assert.Equal(-1f, bed.Shared.ProtectTime);
        bed.Shared.ProtectTime = 2f;

        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            bed.G.Host.RunSeconds(1f);
            seen.Add(bed.Shared.ProtectTime);
        }

        // From 2 the countdown passes through 0 and stops at -1, the same value a fresh game
        // starts with.
        Assert.Equal(new[] { 1f, 0f, -1f, -1f, -1f }, seen);
    }

    [Fact]
    public void TheProtectionWaitsWhileTimeIsStopped()
    {
        using var bed = new PlayerBed();
        bed.Shared.ProtectTime = 5f;
        bed.Session.ControlPanel.StopTime = true;   // a battle's result on screen, the loading cover

        bed.G.Host.RunSeconds(3f);
        Assert.Equal(5f, bed.Shared.ProtectTime);

        bed.Session.ControlPanel.StopTime = false;
        bed.G.Host.RunSeconds(2f);
        Assert.Equal(3f, bed.Shared.ProtectTime);
    }

    [Theory]
    [InlineData(150, 200, "150", 0.75f)]
    [InlineData(-15, 100, "0", 0f)]
    [InlineData(260, 200, "260", 1f)]
    public void TheBarsShowTheValueNeverBelowZeroAgainstTheSheet(int mp, int sheet, string text, float fill)
    {
        using var bed = new PlayerBed();
        bed.Ctrl.Mp_MianBan = sheet;
        bed.PlayerID.mp = mp;

        bed.G.Host.RunSeconds(1f);

        ControlPanel.Shared hud = bed.Session.ControlPanel;
        Assert.Equal(text, hud.mpText!.Value);
        Assert.Equal(fill, hud.mpFill!.FillAmount, 3);
        // Only the display is limited: 260 of 200 reads "260" with a full bar and -15 reads "0"
        // with an empty one, while the stored value stays untouched.
        Assert.Equal(mp, bed.PlayerID.mp);
    }

    [Theory]
    [InlineData(0, 11)]
    [InlineData(9, 2)]
    public void RegenerationGivesOnePointPerCycleOffTheBattleGround(int restingSubCD, int cycle)
    {
        using var bed = new PlayerBed();
        bed.Session.ControlPanel.RestingSubCD = restingSubCD;
        bed.Ctrl.Hp_MianBan = 200;
        // A cycle lasts 11 - RestingSubCD seconds, so 0 gives 11 and 9 gives 2. Waiting for the
        // first point lines the count up with the cycle: 50 becomes 51, and three cycles make it
        // 54.
        bed.PlayerID.hp = 50;
        // Wait for a point to come, then count a few cycles from there.
        bed.G.Host.RunUntil(() => bed.PlayerID.hp > 50, 15f);

        bed.G.Host.RunSeconds(cycle * 3f);
        Assert.Equal(54, bed.PlayerID.hp);

        bed.Session.ControlPanel.IfPlayerInBattleGround = true;
        bed.G.Host.RunSeconds(cycle * 3f);
        Assert.Equal(54, bed.PlayerID.hp);
    }

    [Fact]
    public void RegenerationStopsAHundredAboveTheSheet()
    {
        using var bed = new PlayerBed();
        bed.Session.ControlPanel.RestingSubCD = 9;
        bed.Ctrl.Hp_MianBan = 100;
        bed.PlayerID.hp = 198;
        // Twelve seconds hold about six cycles of 2 seconds, enough to pass 200 from 198 if the
        // limit of 100 + 100 did not hold.
        bed.G.Host.RunSeconds(12f);
        Assert.Equal(200, bed.PlayerID.hp);
    }
}
