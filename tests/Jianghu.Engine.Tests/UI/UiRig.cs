/*
 * Gives UI tests a scene whose input they script. The constructor builds the object tree, after
 * which tests add elements and call the pointer or key helpers. Each of those helpers first
 * records the event in Input and then runs one frame, so its effect can be asserted as soon as the
 * call returns. Tests that write to Input themselves must call Step for the scene to process it.
 */
namespace Jianghu.Engine.Tests.UI;

/// <summary>
/// The game's UI skeleton (Root / Canvas / Panel, Tip) on a scripted screen, with helpers that place elements by
/// their canvas rectangle and drive the pointer in canvas units.
/// </summary>
internal sealed class UiRig
{
    /// <summary>
    /// Seconds of scene time in one step.
    /// </summary>
    public const float Frame = 1f / 60f;

    public UiRig(float screenWidth = 1280, float screenHeight = 720)
    {
        // Set before the scene and canvas exist, so they start with the requested size; tests may
        // change it later through Input.
        Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        Scene = new Scene(new SceneServices { Input = Input });
        Root = Scene.CreateObject("Root");
        CanvasObject = Scene.CreateObject("Canvas", Root.Transform);
        CanvasObject.AddComponent<RectTransform>();
        Canvas = CanvasObject.AddComponent<Canvas>();
        Panel = Layer("Panel", CanvasObject);
        Tip = Layer("Tip", CanvasObject);
    }

    public ScriptedInput Input { get; } = new();
    public Scene Scene { get; }
    public GameObject Root { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public GameObject Panel { get; }
    public GameObject Tip { get; }

    /// <summary>A full-size child with no graphic (like the game's layers).</summary>
    public GameObject Layer(string name, GameObject parent)
    {
        GameObject go = Scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An element whose lower-left corner sits at (x, y) of its parent's rectangle.</summary>
    public GameObject Element(string name, GameObject parent, float x, float y, float w, float h)
    {
        GameObject go = Scene.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // With anchors and pivot all at the parent's lower left, AnchoredPosition is the corner
        // itself and SizeDelta the plain size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    public Image ImageAt(string name, GameObject parent, float x, float y, float w, float h) =>
        Element(name, parent, x, y, w, h).AddComponent<Image>();

    public Button ButtonAt(string name, GameObject parent, float x, float y, float w, float h)
    {
        GameObject go = Element(name, parent, x, y, w, h);
        // The image gives the button a graphic that fills its rectangle for the pointer to hit.
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Canvas units equal pixels only at scale 1: on a 1000×1000 screen, canvas (640, 640) is pixel
    /// (500, 500).
    /// </summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>
    /// A count of zero runs nothing.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Scene.Step(Frame);
    }

    /// <summary>
    /// Press and release are both handed to the input before a single frame runs; use Press and
    /// Release to see the states between them.
    /// </summary>
    public void Click(float x, float y)
    {
        Input.Click(Screen(x, y));
        Step();
    }

    /// <summary>
    /// The button stays down until Release, so MoveTo calls in between act as a drag.
    /// </summary>
    public void Press(float x, float y)
    {
        Input.PressMouse(0, Screen(x, y));
        Step();
    }

    public void MoveTo(float x, float y)
    {
        Input.MousePosition = Screen(x, y);
        Step();
    }

    public void Release(float x, float y)
    {
        Input.ReleaseMouse(0, Screen(x, y));
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    public void Tap(Key key)
    {
        Input.TapKey(key);
        Step();
    }
}
