namespace Jianghu.Game.Tests.World;

/// <summary>The test map of content/scenes/testmap.yaml: its scene, and the places a test may put where it needs them.</summary>
public static class TestMap
{
    public const string SceneName = "Scenes/TestMap";

    /// <summary>A city of the world map's city template, at peace with all; the test fills in its identity.</summary>
    public const string City = "TestMap/City";

    /// <summary>A wild field of the world map's field template.</summary>
    public const string Field = "TestMap/Field";

    /// <summary>A sect camp of the world map's camp template.</summary>
    public const string Camp = "TestMap/Camp";
}
