namespace Jianghu.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Loads a scene file: each child of <paramref name="sceneTemplate"/> becomes a top-level object under its own
    /// name (no "(Clone)"), in the order the file lists them. Every object is built and filled before any awakes.
    /// </summary>
    /// <returns>The top-level objects created.</returns>
    public List<GameObject> LoadSceneFile(Template sceneTemplate)
    {
        var created = new List<(GameObject go, bool active)>();
        foreach (TemplateNode node in sceneTemplate.Root.Children)
        {
            GameObject go = CreateObject(node.Name);
            go.SetActive(false);
            Fill(go, node);
            created.Add((go, node.Active));
        }
        foreach (var (go, active) in created)
            if (active)
                go.SetActive(true);
        return created.ConvertAll(c => c.go);
    }
}
