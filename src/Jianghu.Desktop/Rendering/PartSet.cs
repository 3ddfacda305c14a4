namespace Jianghu.Desktop;

/// <summary>Which of a renderer's parts a mesh is made of: solid ones are drawn first, see-through ones blended after.</summary>
internal enum PartSet
{
    All,

    /// <summary>Parts whose colour is fully opaque.</summary>
    Opaque,

    /// <summary>Parts whose colour is partly transparent (alpha above 0 and below 1); fully clear ones are not drawn.</summary>
    Translucent,
}
