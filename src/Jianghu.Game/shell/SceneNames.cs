using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The start scene and its fixed objects, which the game finds by name before anything else can run.</summary>
public static class SceneNames
{
    /// <summary>The world map with the start screen over it.</summary>
    public const string StartScene = "Scenes/Start";

    /// <summary>What the engine adds to a template's name to name its instance.</summary>
    public const string CloneSuffix = Template.CloneSuffix;

    /// <summary>The hub: it carries the panels' and the save's components and holds the canvas.</summary>
    public const string Root = "Root";

    public const string Canvas = "Canvas";

    /// <summary>The canvas's layers, by their names under the canvas.</summary>
    public const string PanelLayer = "Panel";

    public const string TipLayer = "Tip";

    public const string CanvasPath = Root + "/" + Canvas;
    public const string PanelLayerPath = CanvasPath + "/" + PanelLayer;
    public const string TipLayerPath = CanvasPath + "/" + TipLayer;

    /// <summary>The dialogue flow.</summary>
    public const string Flowchart = "Flowchart";

    public const string MainCamera = "MainCamera";

    /// <summary>The shade hung before the camera that darkens the world at night.</summary>
    public const string CameraMask = "CameraMask";

    /// <summary>The entry object the start sequence makes.</summary>
    public const string GameMain = "GameMain";

    /// <summary>The objects of the start scene the start sequence needs: the hub, its canvas and layers.</summary>
    public static readonly IReadOnlyList<string> Required = [Root, CanvasPath, PanelLayerPath, TipLayerPath, MainCamera, Flowchart];
}
