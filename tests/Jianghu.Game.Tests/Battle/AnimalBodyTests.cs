using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>Every quarry a field can roll comes onto the battle ground with the parts it fights, flees and hears with.</summary>
public class AnimalBodyTests
{
    public static TheoryData<string> Quarries => new(WorldField.Quarries.Select(q => q.Group));

    [Theory]
    [MemberData(nameof(Quarries))]
    public void AQuarryHasItsMouthFlightPointGaugeHearingAndBody(string group)
    {
        using var bed = new BattleBed();
        GameObject animal = bed.Scene.Instantiate(ResManager.LoadPrefab(bed.Scene, group));

        Transform mouth = animal.Transform.Find(AnimalNames.FirePoint)!;
        Assert.True(mouth.LocalPosition.Z > 0f);
        // Well ahead, beyond close range, so that turning about and running there takes it away from its foe.
        Transform flight = animal.Transform.Find(AnimalNames.RunAwayPoint)!;
        Assert.True(flight.LocalPosition.Z * flight.LocalPosition.Z >= BattleAnimal.CloseRange);
        Assert.NotNull(animal.Transform.Find(BattleNames.AttackRange)!.GetComponent<AttackRange>());
        Assert.NotNull(animal.Transform.Find(BattleNames.AttackRange + "/" + BattleNames.AttackLoading));
        Transform hearing = animal.Transform.Find(AnimalNames.HearArrowArea)!;
        Assert.True(hearing.GetComponent<SphereCollider>() is { IsTrigger: true, Radius: > 1f });
        Assert.NotNull(hearing.GetComponent<HearArrowArea>());
        Assert.NotNull(animal.Transform.Find(AnimalNames.Body)!.GetComponent<Animator>());
        Assert.NotNull(animal.Transform.Find(BattleNames.HpFill));
        Assert.True(animal.GetComponent<CapsuleCollider>() is { IsTrigger: false });
        Assert.True(animal.GetComponent<Rigidbody>() is { IsKinematic: true });
        Assert.NotNull(animal.GetComponent<NavAgent>());
        Assert.Equal(group.Contains("Deer", StringComparison.Ordinal), animal.GetComponent<ID>()!.Title == BattleAnimal.DeerTitle);
    }
}
