namespace Jianghu.Engine;

/// <summary>How controls find their parts when no explicit reference was set: by child name, depth first.</summary>
internal static class UiParts
{
    public static T? Find<T>(Component owner, string name) where T : class
    {
        Transform? t = FindDescendant(owner.Transform, name);
        return t?.GameObject.GetComponent<T>();
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        foreach (Transform child in root.Children)
        {
            if (child.GameObject.IsDestroyed)
                continue;
            if (child.Name == name)
                return child;
            Transform? deeper = FindDescendant(child, name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    /// <summary>The explicit reference when it is still alive, otherwise the part found by name.</summary>
    public static T? Resolve<T>(T? explicitPart, Component owner, string name) where T : Component =>
        explicitPart is not null && !explicitPart.IsDestroyed ? explicitPart : Find<T>(owner, name);
}
