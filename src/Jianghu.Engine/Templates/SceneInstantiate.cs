namespace Jianghu.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Builds a copy of <paramref name="template"/> at a world placement, at the root or as the last child of
    /// <paramref name="parent"/> (keeping that world placement; the template's own scale stays its local scale).
    /// </summary>
    /// <returns>The copy's root, named the template's name + "(Clone)".</returns>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root = BuildInactive(template, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return Wake(template, root);
    }

    /// <summary>
    /// Builds a copy of <paramref name="template"/> with the template's own placement: local under
    /// <paramref name="parent"/> (as its last child), or world at the root.
    /// </summary>
    /// <returns>The copy's root, named the template's name + "(Clone)".</returns>
    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Wake(template, BuildInactive(template, parent));

    // The whole tree is built and filled while its root is inactive, so no Awake sees a half-built object; the
    // root is then activated, which awakes everything in scene order, parents before children.
    private GameObject BuildInactive(Template template, Transform? parent)
    {
        TemplateNode node = template.Root;
        GameObject root = CreateObject(node.Name + Template.CloneSuffix);
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        Fill(root, node);
        return root;
    }

    private static GameObject Wake(Template template, GameObject root)
    {
        if (template.Active)
            root.SetActive(true);
        return root;
    }

    private void Fill(GameObject go, TemplateNode node)
    {
        Transform t = go.Transform;
        t.LocalPosition = node.LocalPosition;
        t.LocalRotation = node.LocalRotation;
        t.LocalScale = node.LocalScale;
        if (node.Tag != go.Tag)
            go.Tag = node.Tag;
        foreach (TemplateComponent c in node.Components)
        {
            // Attached first, so member setters may already reach their object; the object is inactive, so
            // nothing awakes yet.
            Component component = go.AddComponent(c.Create());
            c.SetMembers(component);
        }
        foreach (TemplateNode childNode in node.Children)
        {
            GameObject child = CreateObject(childNode.Name, t);
            if (!childNode.Active)
                child.SetActive(false);
            Fill(child, childNode);
        }
    }
}
