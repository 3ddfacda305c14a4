namespace Jianghu.Desktop;

/// <summary>What to paint for a resource name; the same name always gives the same picture.</summary>
/// <param name="Corner">A small second character in the tile's top-left corner, or "".</param>
internal sealed record ArtRecipe(ArtStyle Style, EColor Color, string Glyph, int Size, string Corner = "");
