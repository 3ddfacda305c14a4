/*
 * Checks what Scene.Instantiate makes of a template: names, placement, separate copies of values,
 * and when Awake runs. The tests read one static registry, so an instance that shared a list with
 * its template could spoil other tests as well as its own. For the Awake tests the scene's
 * GameState holds a string list, to which each AwakeProbe adds its Label on waking; the order of
 * that list is the order of the calls.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

public class InstantiateTests
{
    /// <summary>
    /// Loaded once for the class. The order of Watcher's components matters to the Awake tests:
    /// SecondAwakeProbe comes before AwakeProbe, and ValueProbe after both.
    /// </summary>
    private static readonly TemplateRegistry Registry = TemplateFixtures.Load("""
        MyGamePanel:
          tag: UI
          position: [5, 0, 0]
          children:
            - name: CtrlPanel
              children:
                - name: CreateButton
                  components: { Button: {} }
                  children:
                    - name: ShowText
                      components: { Text: { Value: 开始游戏, FontSize: 30 } }
        WorldPlayer:
          scale: 2
          position: [100, 100, 100]
          components:
            Renderer:
              Parts:
                - { Kind: Capsule, Size: [1, 2, 1] }
              Material: { Color: "#c04020" }
            ValueProbe: { Numbers: [1, 2], Array: [3] }
        Watcher:
          components:
            SecondAwakeProbe: { Label: root-second }
            AwakeProbe: { Label: root }
            ValueProbe: { Count: 3 }
          children:
            - name: Eye
              components: { AwakeProbe: { Label: eye } }
            - name: Sleeper
              active: false
              components: { AwakeProbe: { Label: sleeper } }
        Dormant:
          active: false
          components: { AwakeProbe: { Label: dormant } }
        """);

    [Fact]
    public void The_copy_is_named_clone_and_keeps_child_names_and_values()
    {
        var scene = new Scene();
        GameObject panel = scene.Instantiate(Registry.Get("MyGamePanel"));

        // Only the root gets the "(Clone)" suffix. Paths below it stay those of the template,
        // while a path from the scene, as further down, must include the suffix.
        Assert.Equal(("MyGamePanel(Clone)", "UI"), (panel.Name, panel.Tag));
        Transform? label = panel.Transform.Find("CtrlPanel/CreateButton/ShowText");
        Assert.NotNull(label);
        Assert.Equal(("开始游戏", 30), (label.GetComponent<Text>()!.Value, label.GetComponent<Text>()!.FontSize));
        Assert.Same(label.GameObject, scene.Find("MyGamePanel(Clone)/CtrlPanel/CreateButton/ShowText"));
        Assert.NotNull(label.Parent!.GetComponent<Button>());
    }

    [Fact]
    public void A_world_placement_under_a_parent_is_kept_and_the_copy_is_the_last_child()
    {
        var scene = new Scene();
        GameObject parent = scene.CreateObject("Troop");
        parent.Transform.Position = new Vector3(10, 0, -4);
        parent.Transform.Rotation = Quaternion.AngleAxis(90, Vector3.Up);
        // With the parent moved, turned and scaled, a world placement mistaken for a local one
        // would end up somewhere else.
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        scene.CreateObject("Banner", parent.Transform);
        Quaternion facing = Quaternion.AngleAxis(-45, Vector3.Up);

        GameObject player = scene.Instantiate(Registry.Get("WorldPlayer"), new Vector3(1, 2, 3), facing, parent.Transform);

        Assert.Same(parent.Transform, player.Transform.Parent);
        // Banner already holds index 0, so a copy added at the end has index 1.
        Assert.Equal(1, player.Transform.GetSiblingIndex());
        // The position passes through the parent's rotation and scale and back, so rounding is
        // allowed for.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), player.Transform.Position) < 1e-4f, $"{player.Transform.Position}");
        Assert.True(Quaternion.Angle(facing, player.Transform.Rotation) < 0.1f);
        // The caller's placement replaces the template's position of (100, 100, 100) but not its
        // scale, which is applied as local scale and is not divided by the parent's 3.
        Assert.Equal(new Vector3(2, 2, 2), player.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_placement_the_template_placement_is_local_under_the_parent_and_world_at_the_root()
    {
        var scene = new Scene();
        GameObject layer = scene.CreateObject("Layer");
        layer.Transform.Position = new Vector3(0, 10, 0);

        GameObject inLayer = scene.Instantiate(Registry.Get("MyGamePanel"), layer.Transform);
        GameObject atRoot = scene.Instantiate(Registry.Get("MyGamePanel"));

        Assert.Equal(new Vector3(5, 0, 0), inLayer.Transform.LocalPosition);
        // The template's (5, 0, 0) is added to the layer's (0, 10, 0).
        Assert.Equal(new Vector3(5, 10, 0), inLayer.Transform.Position);
        Assert.Null(atRoot.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), atRoot.Transform.Position);
    }

    [Fact]
    public void Every_instance_gets_its_own_lists_arrays_and_nested_objects()
    {
        var scene = new Scene();
        Template t = Registry.Get("WorldPlayer");
        GameObject a = scene.Instantiate(t), b = scene.Instantiate(t);

        Renderer ra = a.GetComponent<Renderer>()!, rb = b.GetComponent<Renderer>()!;
        // The changes below reach every depth at which copies could be shared: an object inside a
        // list, the list itself, a nested object, a component's list and its array.
        ra.Parts[0].Size = new Vector3(9, 9, 9);
        ra.Parts.Add(new ShapePart());
        ra.Material.Color = Color.Black;
        ValueProbe pa = a.GetComponent<ValueProbe>()!;
        pa.Numbers.Add(99);
        pa.Array[0] = 99;

        Assert.Single(rb.Parts);
        Assert.Equal(new Vector3(1, 2, 1), rb.Parts[0].Size);
        // Hex pairs scaled to 0..1: c0 is 192, 40 is 64 and 20 is 32, each over 255.
        Assert.Equal(new Color(192 / 255f, 64 / 255f, 32 / 255f), rb.Material.Color);
        ValueProbe pb = b.GetComponent<ValueProbe>()!;
        Assert.Equal(new[] { 1, 2 }, pb.Numbers);
        Assert.Equal(new[] { 3 }, pb.Array);
        // The template itself is untouched, so a third copy is like the second.
        Assert.Equal(new Vector3(1, 2, 1), scene.Instantiate(t).GetComponent<Renderer>()!.Parts[0].Size);
    }

    [Fact]
    public void Awake_sees_the_whole_built_object_and_runs_parents_first_in_declared_order()
    {
        var scene = new Scene { GameState = new List<string>() };

        GameObject watcher = scene.Instantiate(Registry.Get("Watcher"));

        // A query for AwakeProbe also returns the derived SecondAwakeProbe, which has to be left
        // out for Single to hold.
        AwakeProbe root = watcher.GetComponents<AwakeProbe>().Single(p => p is not SecondAwakeProbe);
        Assert.Equal("root", root.SeenLabel);
        // Children includes Sleeper, although it is inactive.
        Assert.Equal(new[] { "Eye", "Sleeper" }, root.SeenChildren);
        // Eye awakes after the root, yet its Label can already be read: values are filled in
        // throughout the object before the first Awake.
        Assert.Equal("eye", root.SeenChildLabel);
        Assert.Equal(3, root.SeenSiblingCount); // a component declared after it was already there and filled
        // Both components of the root come first, in declared order, then the child. Sleeper is
        // inactive and so missing.
        Assert.Equal(new[] { "root-second", "root", "eye" }, (List<string>)scene.GameState!);
    }

    [Fact]
    public void An_inactive_template_or_child_awakes_only_when_activated()
    {
        var scene = new Scene { GameState = new List<string>() };
        var log = (List<string>)scene.GameState!;

        GameObject dormant = scene.Instantiate(Registry.Get("Dormant"));
        GameObject watcher = scene.Instantiate(Registry.Get("Watcher"));
        // Drops the entries Watcher's active parts made on creation, so that the list holds just
        // what the activations below add.
        log.Clear();
        Assert.False(dormant.ActiveSelf);
        // Awake copies Label, which is "dormant" here, so a null means that it has not run yet.
        Assert.Null(dormant.GetComponent<AwakeProbe>()!.SeenLabel);

        dormant.SetActive(true);
        // Transform.Find reaches an inactive child, whereas Scene.Find skips inactive objects.
        watcher.Transform.Find("Sleeper")!.GameObject.SetActive(true);
        Assert.Equal(new[] { "dormant", "sleeper" }, log);
    }

    [Fact]
    public void Instances_in_two_scenes_share_one_registry_without_sharing_state()
    {
        Template t = Registry.Get("WorldPlayer");
        GameObject a = new Scene().Instantiate(t);
        GameObject b = new Scene().Instantiate(t);

        a.GetComponent<ValueProbe>()!.Numbers.Clear();

        Assert.NotSame(a.Scene, b.Scene);
        // The template lists [1, 2]; a count of 2 shows that clearing the other scene's copy had
        // no effect here.
        Assert.Equal(2, b.GetComponent<ValueProbe>()!.Numbers.Count);
    }
}
