namespace Jianghu.Game;

/// <summary>
/// A child a panel's screen must have, by path under the panel's template root, and the component the panel takes
/// from it (none when only the object is used). Checked when the panel is built and by <see cref="ContentCheck"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class PanelChildAttribute : Attribute
{
    public PanelChildAttribute(string path, Type? component = null)
    {
        Path = path;
        Component = component;
    }

    /// <summary>Slash-separated child path from the template root ("CtrlPanel/CreateButton").</summary>
    public string Path { get; }

    /// <summary>The component type the child must carry, or null.</summary>
    public Type? Component { get; }
}
