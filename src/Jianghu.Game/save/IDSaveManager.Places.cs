/*
 * Saves and restores camps and cities by position: entry i belongs to the i-th object in tree
 * order. A collector searches the scene and appends one entry per place, and a commit writes the
 * record. A restore searches again, changes the ID components in place, leaves places beyond the
 * last entry untouched and keeps a short file aside.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

// Camps and cities stay in the scene; each takes the entry of its place in the fixed order.
public sealed partial class IDSaveManager
{
    public const string CampsFileSuffix = "_WorldCamps.json";
    public const string CitysFileSuffix = "_WorldCitys.json";

    public SaveResult SaveWorldCamps() => Commit([(PathOf(CampsFileSuffix), SaveJson.WriteBytes(CreateSaveCamps()))]);

    public CampsSave CreateSaveCamps()
    {
        Camps = InTreeOrder(WorldTags.Camp);
        var save = new CampsSave();
        foreach (GameObject camp in Camps)
        {
            StanceLists.Append(save, camp.GetComponent<ID>());
        }
        return save;
    }

    public void LoadWorldCamps() => SaveStore.LoadInto<CampsSave>(Scene, PathOf(CampsFileSuffix), SetCamps);

    public void SetCamps(CampsSave save)
    {
        Camps = InTreeOrder(WorldTags.Camp);
        int entries = StanceLists.Entries(save);
        // With 5 entries for 7 camps, camps 0 to 4 are set and the file is kept aside; with 9
        // entries, the last 2 are ignored and it is not.
        int n = Math.Min(entries, Camps.Length);
        for (int i = 0; i < n; i++)
            if (Camps[i].GetComponent<ID>() is { } id)
                StanceLists.Apply(save, i, id);
        if (entries < Camps.Length)
            SaveStore.KeepAside(Scene, PathOf(CampsFileSuffix), $"{entries} entries for {Camps.Length} camps");
    }

    public SaveResult SaveWorldCitys() => Commit([(PathOf(CitysFileSuffix), SaveJson.WriteBytes(CreateSaveCitys()))]);

    public CitysSave CreateSaveCitys()
    {
        // SetCitys must use this same filter, or a city without an ID would shift the later
        // entries onto the wrong cities.
        Citys = InTreeOrder(WorldTags.City).Where(go => go.GetComponent<ID>() is not null).ToArray();
        var save = new CitysSave();
        foreach (GameObject city in Citys)
        {
            ID id = city.GetComponent<ID>()!;
            save.CityMaster.Add(id.CityMaster);
            save.CityLevel.Add(id.CityLevel);
            save.ZongMen.Add(id.ZongMen);
            save.Title.Add(id.Title);
            StanceLists.Append(save, id);
            // CitySon hands over the ID's own lists, not copies, so the record must be serialized
            // before the troops change.
            save.sonList.Add(CitySon(id));
        }
        return save;
    }

    public void LoadWorldCitys() => SaveStore.LoadInto<CitysSave>(Scene, PathOf(CitysFileSuffix), SetCitys);

    public void SetCitys(CitysSave save)
    {
        Citys = InTreeOrder(WorldTags.City).Where(go => go.GetComponent<ID>() is not null).ToArray();
        // WhosMaster is left out of the minimum: it is never filled, so counting it would make
        // entries 0.
        int entries = new[]
        {
            save.CityMaster.Count, save.CityLevel.Count, save.ZongMen.Count, save.Title.Count,
            StanceLists.Entries(save), save.sonList.Count,
        }.Min();
        int n = Math.Min(entries, Citys.Length);
        bool whole = entries >= Citys.Length;
        for (int i = 0; i < n; i++)
        {
            ID id = Citys[i].GetComponent<ID>()!;
            id.CityMaster = save.CityMaster[i];
            id.CityLevel = save.CityLevel[i];
            id.ZongMen = save.ZongMen[i];
            id.Title = save.Title[i];
            StanceLists.Apply(save, i, id);
            // The &= calls GiveTroops even when whole is already false; a short-circuiting &&
            // would leave the later cities without their saved troops.
            whole &= GiveTroops(id, save.sonList[i]);
        }
        if (!whole)
            SaveStore.KeepAside(Scene, PathOf(CitysFileSuffix), entries < Citys.Length
                ? $"{entries} entries for {Citys.Length} cities"
                : "troop lists of unequal length");
    }
}
