namespace Jianghu.Desktop;

/// <summary>The one directional light of the world, with the ambient light that fills the shadows.</summary>
internal readonly record struct Sun(NVector3 Direction, NVector3 Diffuse, NVector3 Ambient)
{
    /// <summary>Late morning light from behind the left shoulder of a camera looking north (+z).</summary>
    public static readonly Sun Default = new(
        NVector3.Normalize(new NVector3(0.45f, -1f, 0.35f)),
        new NVector3(0.62f, 0.6f, 0.55f),
        new NVector3(0.48f, 0.5f, 0.56f));
}
