using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>Loads templates by resource path. Nothing is created: callers instantiate copies.</summary>
public static class ResManager
{
    /// <summary>The template stored under <paramref name="path"/>; a missing one is an error naming the path.</summary>
    public static Template LoadPrefab(Scene scene, string path) => scene.Templates.Get(path);
}
