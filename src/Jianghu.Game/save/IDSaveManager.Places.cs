using Jianghu.Engine;

namespace Jianghu.Game;

// Camps and cities stay in the scene; each takes the entry of its place in the fixed order.
public sealed partial class IDSaveManager
{
    public const string CampsFileSuffix = "_WorldCamps.json";
    public const string CitysFileSuffix = "_WorldCitys.json";

    public void SaveWorldCamps() => SaveStore.Save(Scene, PathOf(CampsFileSuffix), CreateSaveCamps());

    public CampsSave CreateSaveCamps()
    {
        Camps = InTreeOrder("Camp");
        var save = new CampsSave();
        foreach (GameObject camp in Camps)
        {
            ID? id = camp.GetComponent<ID>();
            save.YouHaoZhi_DuiPlayer.Add(id?.YouHaoZhi_DuiWanJia ?? 0);
            save.YouHaoZhi_DuiShengWuSi.Add(id?.YouHaoZhi_DuiShengWuSi ?? 0);
            save.YouHaoZhi_DuiTaiChuJiao.Add(id?.YouHaoZhi_DuiTaiChuJiao ?? 0);
            save.YouHaoZhi_DuiLinYuePai.Add(id?.YouHaoZhi_DuiLinYuePai ?? 0);
            save.YouHaoZhi_DuiBaRenMen.Add(id?.YouHaoZhi_DuiBaRenMen ?? 0);
            save.YouHaoZhi_DuiYuDianWei.Add(id?.YouHaoZhi_DuiYuDianWei ?? 0);
        }
        return save;
    }

    public void LoadWorldCamps()
    {
        if (SaveStore.Load(Scene, PathOf(CampsFileSuffix), out CampsSave? save) == SaveLoad.Loaded)
            SetCamps(save!);
    }

    public void SetCamps(CampsSave save)
    {
        Camps = InTreeOrder("Camp");
        int entries = new[]
        {
            save.YouHaoZhi_DuiPlayer.Count, save.YouHaoZhi_DuiShengWuSi.Count, save.YouHaoZhi_DuiTaiChuJiao.Count,
            save.YouHaoZhi_DuiLinYuePai.Count, save.YouHaoZhi_DuiBaRenMen.Count, save.YouHaoZhi_DuiYuDianWei.Count,
        }.Min();
        int n = Math.Min(entries, Camps.Length);
        for (int i = 0; i < n; i++)
        {
            if (Camps[i].GetComponent<ID>() is not { } id)
                continue;
            id.YouHaoZhi_DuiWanJia = save.YouHaoZhi_DuiPlayer[i];
            id.YouHaoZhi_DuiShengWuSi = save.YouHaoZhi_DuiShengWuSi[i];
            id.YouHaoZhi_DuiTaiChuJiao = save.YouHaoZhi_DuiTaiChuJiao[i];
            id.YouHaoZhi_DuiLinYuePai = save.YouHaoZhi_DuiLinYuePai[i];
            id.YouHaoZhi_DuiBaRenMen = save.YouHaoZhi_DuiBaRenMen[i];
            id.YouHaoZhi_DuiYuDianWei = save.YouHaoZhi_DuiYuDianWei[i];
        }
        if (entries < Camps.Length)
            SaveStore.KeepAside(Scene, PathOf(CampsFileSuffix), $"{entries} entries for {Camps.Length} camps");
    }

    public void SaveWorldCitys() => SaveStore.Save(Scene, PathOf(CitysFileSuffix), CreateSaveCitys());

    public CitysSave CreateSaveCitys()
    {
        Citys = InTreeOrder("City").Where(go => go.GetComponent<ID>() is not null).ToArray();
        var save = new CitysSave();
        foreach (GameObject city in Citys)
        {
            ID id = city.GetComponent<ID>()!;
            save.CityMaster.Add(id.CityMaster);
            save.CityLevel.Add(id.CityLevel);
            save.ZongMen.Add(id.ZongMen);
            save.Title.Add(id.Title);
            save.YouHaoZhi_DuiPlayer.Add(id.YouHaoZhi_DuiWanJia);
            save.YouHaoZhi_DuiShengWuSi.Add(id.YouHaoZhi_DuiShengWuSi);
            save.YouHaoZhi_DuiTaiChuJiao.Add(id.YouHaoZhi_DuiTaiChuJiao);
            save.YouHaoZhi_DuiLinYuePai.Add(id.YouHaoZhi_DuiLinYuePai);
            save.YouHaoZhi_DuiBaRenMen.Add(id.YouHaoZhi_DuiBaRenMen);
            save.YouHaoZhi_DuiYuDianWei.Add(id.YouHaoZhi_DuiYuDianWei);
            save.sonList.Add(CitySon(id));
        }
        return save;
    }

    public void LoadWorldCitys()
    {
        if (SaveStore.Load(Scene, PathOf(CitysFileSuffix), out CitysSave? save) == SaveLoad.Loaded)
            SetCitys(save!);
    }

    public void SetCitys(CitysSave save)
    {
        Citys = InTreeOrder("City").Where(go => go.GetComponent<ID>() is not null).ToArray();
        int entries = new[]
        {
            save.CityMaster.Count, save.CityLevel.Count, save.ZongMen.Count, save.Title.Count,
            save.YouHaoZhi_DuiPlayer.Count, save.YouHaoZhi_DuiShengWuSi.Count, save.YouHaoZhi_DuiTaiChuJiao.Count,
            save.YouHaoZhi_DuiLinYuePai.Count, save.YouHaoZhi_DuiBaRenMen.Count, save.YouHaoZhi_DuiYuDianWei.Count,
            save.sonList.Count,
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
            id.YouHaoZhi_DuiWanJia = save.YouHaoZhi_DuiPlayer[i];
            id.YouHaoZhi_DuiShengWuSi = save.YouHaoZhi_DuiShengWuSi[i];
            id.YouHaoZhi_DuiTaiChuJiao = save.YouHaoZhi_DuiTaiChuJiao[i];
            id.YouHaoZhi_DuiLinYuePai = save.YouHaoZhi_DuiLinYuePai[i];
            id.YouHaoZhi_DuiBaRenMen = save.YouHaoZhi_DuiBaRenMen[i];
            id.YouHaoZhi_DuiYuDianWei = save.YouHaoZhi_DuiYuDianWei[i];
            whole &= GiveTroops(id, save.sonList[i]);
        }
        if (!whole)
            SaveStore.KeepAside(Scene, PathOf(CitysFileSuffix), entries < Citys.Length
                ? $"{entries} entries for {Citys.Length} cities"
                : "troop lists of unequal length");
    }
}
