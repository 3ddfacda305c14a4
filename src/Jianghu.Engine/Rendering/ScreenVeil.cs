namespace Jianghu.Engine;

/// <summary>
/// Marks its object's renderer as a veil over the whole view of the world (a night shade): a frontend draws it as
/// one full-screen layer in the renderer's material colour and opacity, over the world but under its labels and the
/// UI, and never as shapes. A hidden renderer veils nothing.
/// </summary>
public sealed class ScreenVeil : Component
{
}
