namespace Jianghu.Engine;

/// <summary>
/// The trigger and collision handlers among one object's components, in component order, kept until a component
/// comes or goes: the contact calls ask for them on both sides of every contact, every step.
/// </summary>
internal sealed class ContactHandlerCache
{
    private int _version = -1;
    private Component[] _trigger = [];
    private Component[] _collision = [];

    /// <summary>The handlers of one kind on <paramref name="go"/>, destroyed ones included (the caller skips those).</summary>
    public Component[] For(GameObject go, bool trigger)
    {
        if (_version != go.ComponentsVersion)
            Rebuild(go);
        return trigger ? _trigger : _collision;
    }

    private void Rebuild(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        int triggers = 0, collisions = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerHandler) triggers++;
            if (components[i] is ICollisionHandler) collisions++;
        }
        _trigger = triggers == 0 ? [] : new Component[triggers];
        _collision = collisions == 0 ? [] : new Component[collisions];
        triggers = collisions = 0;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is ITriggerHandler) _trigger[triggers++] = c;
            if (c is ICollisionHandler) _collision[collisions++] = c;
        }
        _version = go.ComponentsVersion;
    }
}
