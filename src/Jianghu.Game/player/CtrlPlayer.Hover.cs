using Jianghu.Engine;

namespace Jianghu.Game;

// The desktop's hover label: the title of what the mouse points at, next to the pointer.
public sealed partial class CtrlPlayer
{
    /// <summary>Canvas units between the pointer and the hover label's lower-left corner.</summary>
    public static readonly Vector2 HoverTitleOffset = new(18f, 10f);

    /// <summary>
    /// The title of the object under the mouse, or null: the nearest hit that has an identity with a title,
    /// the ground and the player excepted. Only on the desktop, only while the game runs and the pointer is
    /// not on the UI. The label "HoverTitle" under the UI layer "Panel" shows it beside the pointer; a frontend
    /// may read this instead.
    /// </summary>
    public string? HoverTitle { get; private set; }

    /// <summary>Unscaled seconds after which the hover ray is cast again though neither pointer nor camera moved.</summary>
    public const float HoverRecastSeconds = 0.25f;

    private GameObject? _hoverLabel;

    // The ray of the last hover cast and what it found: the cast goes over every collider, so it is made again only
    // when the ray changes (pointer, camera, zoom or window) or, for what walks under a still pointer, now and then.
    private Ray _hoverRay;
    private bool _hoverCast;
    private float _hoverCastAt;
    private string? _hoverFound;
    private readonly List<RaycastHit> _hoverHits = new();

    private void UpdateHoverTitle()
    {
        if (OnPhone || Session.ControlPanel.StopTime || Scene.Ui.IsPointerOverControl())
        {
            HoverTitle = null;
            _hoverCast = false;
        }
        else
        {
            HoverTitle = TitleUnder(Scene.Input.MousePosition);
        }
        ShowHoverLabel();
    }

    private string? TitleUnder(Vector2 pointer)
    {
        Camera? camera = EngineObject.Alive(mainCamera) ? mainCamera!.GetComponent<Camera>() : null;
        if (camera is null)
            return null;
        Ray ray = camera.ScreenPointToRay(pointer, Scene.Input.ScreenSize);
        float now = Scene.Time.UnscaledTime;
        if (_hoverCast && ray.Origin == _hoverRay.Origin && ray.Direction == _hoverRay.Direction
            && now - _hoverCastAt < HoverRecastSeconds)
            return _hoverFound;
        _hoverRay = ray;
        _hoverCast = true;
        _hoverCastAt = now;
        _hoverFound = null;
        // The hits as the tap sees them (the player's own colliders left out), walked in place: the cast is made
        // several times a second, and the filtered copy a tap takes would be made with it each time.
        Scene.Physics.RaycastAll(ray, _hoverHits);
        foreach (RaycastHit hit in _hoverHits)
        {
            if (hit.GameObject.Tag == WorldTags.Terrain || hit.Transform.IsChildOf(Transform))
                continue;
            if (hit.GameObject.GetComponent<ID>()?.Title is { Length: > 0 } title)
            {
                _hoverFound = title;
                break;
            }
        }
        return _hoverFound;
    }

    private void ShowHoverLabel()
    {
        if (HoverTitle is null)
        {
            if (EngineObject.Alive(_hoverLabel))
                _hoverLabel!.SetActive(false);
            return;
        }
        if (Panel is null || !Scene.Templates.TryGet(PlayerTemplates.HoverTitle, out Template? template))
            return;
        if (!EngineObject.Alive(_hoverLabel))
            _hoverLabel = Scene.Instantiate(template, Panel.Transform);
        GameObject label = _hoverLabel!;
        if (!label.ActiveSelf)
        {
            label.SetActive(true);
            // Over whatever panel opened since it last showed.
            label.Transform.SetAsLastSibling();
        }
        Canvas? canvas = Panel.Canvas;
        Vector2 at = canvas is null ? Scene.Input.MousePosition : canvas.ScreenToCanvas(Scene.Input.MousePosition);
        if (label.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = at + HoverTitleOffset;
        if (label.Transform.Find("Text")?.GetComponent<Text>() is { } text)
            text.Value = HoverTitle;
    }
}
