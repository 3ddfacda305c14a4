namespace Jianghu.Desktop;

/// <summary>What to paint for a resource name; the same name always gives the same picture.</summary>
internal sealed record ArtRecipe(ArtStyle Style, EColor Color, string Glyph, int Size);
