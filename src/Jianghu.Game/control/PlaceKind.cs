namespace Jianghu.Game;

/// <summary>
/// One kind of place the player can walk into: the operation a dialogue calls to go in, the interior it builds and
/// whether people live there (the forest has none).
/// </summary>
public sealed record PlaceKind(string EnterOperation, string Terrain, bool Populated)
{
    public static readonly PlaceKind Village = new("EnterJu", "TerrainCun", true);
    public static readonly PlaceKind Manor = new("EnterZhuang", "TerrainZhen", true);
    public static readonly PlaceKind City = new("EnterCity", "TerrainCity", true);
    public static readonly PlaceKind Mountain = new("EnterShan", "TerrainShan", true);
    public static readonly PlaceKind Forest = new("EnterSenLin", "TerrainSenLin", false);

    /// <summary>Every kind, in the order their interiors are looked for on leaving.</summary>
    public static readonly IReadOnlyList<PlaceKind> All = [City, Village, Mountain, Manor, Forest];

    /// <summary>The name the interior's instance carries in the scene.</summary>
    public string Instance => Terrain + SceneNames.CloneSuffix;
}
