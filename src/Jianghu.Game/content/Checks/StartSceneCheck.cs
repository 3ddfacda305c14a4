using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The start scene and the objects of it the game finds by name before anything else can run.</summary>
public sealed class StartSceneCheck : IContentCheck
{
    public const string ScenePath = "Scenes/Start";

    /// <summary>Top-level objects and their children the start sequence needs: the hub, its canvas and layers.</summary>
    public static readonly IReadOnlyList<string> RequiredObjects = new[]
    {
        "Root", "Root/Canvas", "Root/Canvas/Panel", "Root/Canvas/Tip", "MainCamera", "Flowchart",
    };

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        if (!content.Templates.TryGet(ScenePath, out Template? scene))
        {
            yield return new ContentFault(Path.Combine(content.Root, "scenes"), 0, $"the start scene '{ScenePath}' is missing");
            yield break;
        }
        foreach (string path in RequiredObjects)
            if (scene.Find(path) is null)
                yield return ContentSet.At(scene, $"{ScenePath}: the scene has no object '{path}'");
    }
}
