using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The start scene and the objects of it the game finds by name before anything else can run.</summary>
public sealed class StartSceneCheck : IContentCheck
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        if (!content.Templates.TryGet(SceneNames.StartScene, out Template? scene))
        {
            yield return new ContentFault(Path.Combine(content.Root, "scenes"), 0, $"the start scene '{SceneNames.StartScene}' is missing");
            yield break;
        }
        foreach (string path in SceneNames.Required)
            if (scene.Find(path) is null)
                yield return ContentSet.At(scene, $"{SceneNames.StartScene}: the scene has no object '{path}'");
    }
}
