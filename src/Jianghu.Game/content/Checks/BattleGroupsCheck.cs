using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The troops written into templates and scenes: every <see cref="ID"/>'s two parallel lists are as long as each
/// other, counts are not negative, and every group names a battle template that exists.
/// </summary>
public sealed class BattleGroupsCheck : IContentCheck
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var (template, node) in content.AllNodes())
        {
            if (node.FindComponent(nameof(ID)) is not { } id)
                continue;
            TemplateMember? names = id.FindMember(nameof(ID.BattlePrefabs));
            TemplateMember? counts = id.FindMember(nameof(ID.BattlePrefabsHowMuch));
            if (names is null && counts is null)
                continue;
            var nameList = names?.CreateValue() as List<string> ?? new List<string>();
            var countList = counts?.CreateValue() as List<int> ?? new List<int>();
            string where = ContentSet.Where(template, node);
            TemplateMember at = counts ?? names!;
            if (nameList.Count != countList.Count)
                yield return ContentSet.At(at,
                    $"{where}: ID has {nameList.Count} BattlePrefabs but {countList.Count} BattlePrefabsHowMuch; " +
                    "each troop group needs its head count");
            for (int i = 0; i < countList.Count; i++)
                if (countList[i] < 0)
                    yield return ContentSet.At(counts!, $"{where}: ID.BattlePrefabsHowMuch[{i}] is {countList[i]}, below 0");
            for (int i = 0; i < nameList.Count; i++)
                if (!content.Templates.Contains(nameList[i]))
                    yield return ContentSet.At(names!,
                        $"{where}: ID.BattlePrefabs[{i}] names the battle template '{nameList[i]}', which is missing");
        }
    }
}
