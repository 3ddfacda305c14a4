/*
 * Checks the shipped panel templates against the children that each panel type declares.
 * PanelNames feeds one theory case per panel type, and the case instantiates that panel's template
 * in a bare scene and looks up every declared path and component. A second test pins that the
 * listed panels declare something, because the lookup loop passes without checking anything when a
 * declaration is empty. The last test loads a deliberately incomplete template and expects opening
 * the panel to fail with the template's file and line.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Content;

/// <summary>Every panel's template, built as the panel builds it, holds what the panel declares it takes from it.</summary>
public class PanelLayoutTests
{
    /// <summary>
    /// Loaded on first use and shared by the theory cases; if loading throws, Lazy keeps the
    /// exception and every case fails with it.
    /// </summary>
    private static readonly Lazy<TemplateRegistry> Shipped = new(() => JianghuGame.LoadTemplates());

    public static TheoryData<string> PanelNames()
    {
        var data = new TheoryData<string>();
        foreach (Type panel in PanelLayout.PanelTypes)
            data.Add(panel.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void EveryPanelTemplateBuildsWithTheChildrenItsPanelDeclares(string panelName)
    {
        // Single also makes the short name a key: two panel types with the same name would throw
        // here.
        Type panel = PanelLayout.PanelTypes.Single(t => t.Name == panelName);
        Template template = Shipped.Value.Get(PanelLayout.TemplatePathOf(panel));
        var scene = new Scene(new SceneServices { Templates = Shipped.Value });

        GameObject built = scene.Instantiate(template);

        foreach (PanelChildAttribute child in PanelLayout.Declared(panel))
        {
            Transform? found = built.Transform.Find(child.Path);
            Assert.True(found is not null, $"{panelName}: '{child.Path}' is not under the built {template.Path}");
            if (child.Component is { } type)
                Assert.True(found!.GameObject.GetComponent(type) is not null, $"{panelName}: '{child.Path}' has no {type.Name}");
        }
    }

    [Fact]
    public void PanelsThatTakeChildrenDeclareThem()
    {
        // A panel that finds its children by path and declares none would be back to silent nulls.
        foreach (Type panel in new[] { typeof(MyGamePanel), typeof(TipPanel), typeof(StandbyPanel), typeof(HadMissionsPanel),
                     typeof(ControlPanel), typeof(DialoguePanel), typeof(BackPackPanel) })
            Assert.NotEmpty(PanelLayout.Declared(panel));
    }

    [Fact]
    public void OpeningAPanelWhoseTemplateLacksADeclaredChildIsAnErrorAtTheTemplatesLine()
    {
        const string yaml = "# a tip without its button\nTipPanel:\n  children:\n    - name: Text\n      components: { Text: {} }\n";
        TemplateRegistry templates = TemplateRegistry.LoadText(yaml, "broken-tip.yaml", JianghuGame.ComponentTypes);
        var scene = new Scene(new SceneServices { Templates = templates });
        var session = new GameSession(scene);
        scene.GameState = session;
        GameObject root = scene.CreateObject(SceneNames.Root);
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.Transform.SetParent(root.Transform, false);
        foreach (string layer in new[] { "Panel", "Tip" })
            scene.CreateObject(layer).Transform.SetParent(canvas.Transform, false);
        session.PanelManager.Init();

        var e = Assert.Throws<ContentException>(() => session.PanelManager.Open<TipPanel>());

        Assert.Equal("broken-tip.yaml", e.Fault.File);
        Assert.Equal(2, e.Fault.Line);
        Assert.Contains("'OkBtn'", e.Fault.Reason);
        // The failed open must not leave a half-built clone in the scene.
        Assert.Null(scene.Find("TipPanel(Clone)"));
    }
}
