using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

public class RegistryTests
{
    [Fact]
    public void A_missing_template_throws_naming_its_path()
    {
        TemplateRegistry r = TemplateFixtures.Load("TipPanel: {}\n");

        var e = Assert.Throws<TemplateNotFoundException>(() => r.Get("TipPanle"));
        Assert.Equal("template not found: TipPanle", e.Message);
        Assert.Equal("TipPanle", e.Path);
        Assert.False(r.TryGet("TipPanle", out _));
        Assert.True(r.TryGet("TipPanel", out Template? found));
        Assert.Equal("TipPanel", found.Path);
    }

    [Fact]
    public void An_empty_registry_has_no_templates()
    {
        var r = new TemplateRegistry();

        Assert.Empty(r.Paths);
        Assert.Throws<TemplateNotFoundException>(() => r.Get("WorldPlayer"));
    }

    [Fact]
    public void A_folder_loads_every_yaml_file_below_it_in_ordinal_order()
    {
        string root = Path.Combine(Path.GetTempPath(), "jianghu-templates-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "world"));
            Directory.CreateDirectory(Path.Combine(root, "ui"));
            File.WriteAllText(Path.Combine(root, "world", "parties.yaml"), "WorldWalkRobber:\n  inherits: ^Party\n");
            File.WriteAllText(Path.Combine(root, "ui", "panels.yaml"), "# panels\nTipPanel: {}\n^Party: { tag: Party }\n");
            File.WriteAllText(Path.Combine(root, "notes.txt"), "not: [yaml");

            TemplateRegistry r = TemplateRegistry.LoadFolder(root, TemplateFixtures.Types);
            Assert.Equal(new[] { "TipPanel", "WorldWalkRobber" }, r.Paths);
            Assert.Equal("Party", r.Get("WorldWalkRobber").Tag);

            // "ui/…" comes before "world/…", so the later definition is the duplicate.
            File.WriteAllText(Path.Combine(root, "world", "more.yaml"), "\nTipPanel: {}\n");
            var e = Assert.Throws<TemplateException>(() => TemplateRegistry.LoadFolder(root, TemplateFixtures.Types));
            string prefix = root.Replace('\\', '/');
            Assert.Equal($"{prefix}/world/more.yaml:2:1: TipPanel: template path is already defined at {prefix}/ui/panels.yaml:2:1",
                e.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Template_lists_its_components_and_child_paths_for_content_checks()
    {
        Template t = TemplateFixtures.Load("""
            TongBanPanel:
              components: { RectTransform: { SizeDelta: [400, 300] }, Image: {} }
              children:
                - name: List
                  children: [{ name: Item }, { name: Scroll }]
                - name: CloseButton
            """).Get("TongBanPanel");

        Assert.Equal(new[] { "RectTransform", "Image" }, t.ComponentTypeNames);
        Assert.Equal(new[] { "List", "List/Item", "List/Scroll", "CloseButton" }, t.ChildPaths);
        TemplateMember size = t.Root.FindComponent("RectTransform")!.FindMember("SizeDelta")!;
        Assert.Equal(new Vector2(400, 300), size.CreateValue());
        Assert.Equal("List/Scroll", t.Find("List/Scroll")!.Path);
    }
}
