using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Base of every screen: a component on "Root" that owns one scene object built from the template of the same
/// name. Opened and closed through <see cref="PanelManager"/>; a closed panel is gone, and reopening builds anew.
/// </summary>
public abstract class BasePanel : GameBehaviour, IEscapable
{
    /// <summary>Resource path of the panel's template; set by <see cref="OnInit"/>.</summary>
    public string ThisPanelPath = "";

    /// <summary>The scene object built from the template; set by <see cref="Init"/>.</summary>
    public GameObject? ThisPanelObj;

    /// <summary>Layer under which the screen hangs; set by <see cref="OnInit"/>.</summary>
    public PanelManager.Layer ThisPanelLayer;

    /// <summary>Sets <see cref="ThisPanelPath"/> and <see cref="ThisPanelLayer"/>.</summary>
    public virtual void OnInit() { }

    /// <summary>Called once after the screen is built, with the arguments given to open.</summary>
    public virtual void OnShow(params object[] args) { }

    public virtual void OnClose() { }

    /// <summary>
    /// Whether Esc leaves this panel. Every panel can be left unless it says otherwise, so a new screen never traps
    /// the player; a panel whose leave button does more than close (time, targets) overrides <see cref="Leave"/>.
    /// </summary>
    public virtual EscapeRule Escape => EscapeRule.Leave;

    /// <summary>What Esc does when this panel is the topmost: by default it closes.</summary>
    public virtual void Leave() => Close();

    /// <summary>
    /// Builds the screen from the panel's template: a missing template is an error naming its path, a template
    /// without the children the panel declares an error naming its file and line.
    /// </summary>
    public void Init()
    {
        Template t = ResManager.LoadPrefab(Scene, ThisPanelPath);
        PanelLayout.Verify(GetType(), t);
        ThisPanelObj = Scene.Instantiate(t);
    }

    /// <summary>Closes this panel by its own type name.</summary>
    public void Close() => Session.PanelManager.Close(GetType().Name);

    /// <summary>A child of the screen by path, or null.</summary>
    protected GameObject? Child(string path) => ThisPanelObj?.Transform.Find(path)?.GameObject;

    protected T? Child<T>(string path) where T : class => Child(path)?.GetComponent<T>();
}
