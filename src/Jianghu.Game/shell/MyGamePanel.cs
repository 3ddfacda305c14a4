using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The start screen: copies the shipped catalogs, gates the start button on phones, and starts the game.</summary>
[PanelChild("CtrlPanel/CreateButton", typeof(Button))]
[PanelChild("CtrlPanel/CreateButton/ShowText", typeof(Text))]
public sealed class MyGamePanel : BasePanel
{
    /// <summary>What the start screen holds class-wide.</summary>
    public sealed class Shared
    {
        /// <summary>The start button's caption, rewritten by the advertising callback.</summary>
        public Text? ShowText;

        /// <summary>The advertising gate: true once a rewarded video has closed for this panel.</summary>
        public bool CanEnterGame;
    }

    public Button? startButton;
    public GameObject? Root;
    public GameObject? mainCamera;
    public GameObject? playerObj;
    public float fx = 260.4f;
    public float fy = 0f;
    public float fz = 247f;

    /// <summary>Catalog copies still running; the start button waits for them on the very first launch.</summary>
    public int CopiesRunning { get; private set; }

    public override void OnInit()
    {
        ThisPanelPath = "MyGamePanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>The start screen is where the program begins: there is nothing to go back to.</summary>
    public override EscapeRule Escape => EscapeRule.Hold;

    public override void OnShow(params object[] args)
    {
        startButton = Child<Button>("CtrlPanel/CreateButton");
        Session.MyGamePanel.ShowText = Child<Text>("CtrlPanel/CreateButton/ShowText");
        mainCamera = Find(SceneNames.MainCamera);
        Root = Find(SceneNames.Root);
        startButton?.OnClick.AddListener(OnstartgameClick);
        StartCoroutine(CopyFileForAndroid("ItemsKinds.json"));
        StartCoroutine(CopyFileForAndroid("WorldMissions.json"));
        Session.Advertising.PreloadRewardedVideo();
    }

    public override void OnClose() => Session.NetManager.RemoveMsgListener("MsgGetAchieve", OnMsgGetAchieve);

    private void OnMsgGetAchieve(MsgBase msg) { }

    /// <summary>
    /// Refreshes the writable copy of a shipped data file from the streaming folder. A failed read is logged and
    /// leaves any earlier copy as it was.
    /// </summary>
    public IEnumerator CopyFileForAndroid(string fileName)
    {
        CopiesRunning++;
        string source = Path.Combine(Scene.Platform.StreamingAssetsPath, fileName);
        // The read takes a frame, as a loader reading from the application package would.
        yield return null;
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error("Error : ======> " + e.Message);
        }
        if (bytes is not null)
        {
            try
            {
                AtomicFile.WriteAllBytes(Path.Combine(Scene.Platform.PersistentDataPath, fileName), bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Scene.Log.Error("Error : ======> " + e.Message);
            }
        }
        CopiesRunning--;
    }

    /// <summary>The start button: the advertising gate on phones, then the start sequence.</summary>
    public void OnstartgameClick()
    {
        if (CopiesRunning > 0)
            return;
        MyGamePanel.Shared shared = Session.MyGamePanel;
        if (!Session.AdvertisingHook.PassGate("MyGamePanel", ref shared.CanEnterGame, shared.ShowText))
            return;

        Template playerTemplate = ResManager.LoadPrefab(Scene, WorldTemplates.WorldPlayer);
        playerObj = Scene.Instantiate(playerTemplate, new Vector3(fx, fy, fz), Quaternion.Identity);
        playerObj.AddComponent<CtrlPlayer>();

        if (mainCamera is not null)
        {
            mainCamera.Transform.Position = new Vector3(fx + 0f, fy + 60f, fz - 60f);
            mainCamera.Transform.Rotate(45f, 0f, 0f);
        }

        GameObject root = Root ?? Find(SceneNames.Root)!;
        root.AddComponent<MissionSaveManager>();
        root.AddComponent<IDSaveManager>();
        root.AddComponent<BuildInWorld>();

        PanelManager panels = Session.PanelManager;
        panels.Open<BackPackPanel>();
        panels.Open<TongBanPanel>();
        panels.Open<ControlPanel>();
        panels.Open<MaskPanel>();

        Session.ControlPanel.StopTime = true;
        Session.ControlPanel.TimeTicks_LastPlayVedio = Session.UnixSeconds();
        Close();
    }
}
