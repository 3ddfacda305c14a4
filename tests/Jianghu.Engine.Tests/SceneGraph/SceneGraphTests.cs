/*
 * Checks object lookup, tag queries, reparenting, rotation and component lifetime on a live Scene.
 * Each test builds its own scene, so no state passes from one to the next, and reads the outcome
 * back through public calls on the scene, its transforms and its components.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.SceneGraph;

public class SceneGraphTests
{
    [Fact]
    public void ChildPathFindsNestedObjectAndSkipsDestroyed()
    {
        var scene = new Scene();
        GameObject panel = scene.CreateObject("Panel");
        GameObject ctrl = scene.CreateObject("CtrlPanel", panel.Transform);
        GameObject button = scene.CreateObject("CreateButton", ctrl.Transform);
        GameObject caption = scene.CreateObject("ShowText", button.Transform);

        Assert.Same(caption.Transform, panel.Transform.Find("CtrlPanel/CreateButton/ShowText"));
        // A scene path begins with the root's own name, while Transform.Find above starts among
        // the children of the transform it is called on.
        Assert.Same(caption, scene.Find("Panel/CtrlPanel/CreateButton/ShowText"));
        Assert.Null(panel.Transform.Find("CtrlPanel/Missing/ShowText"));

        scene.DestroyImmediate(button);
        Assert.Null(panel.Transform.Find("CtrlPanel/CreateButton"));
        // Only the button was destroyed, yet its child is dead as well, and at once, without a
        // Step.
        Assert.False(EngineObject.Alive(caption));
    }

    [Fact]
    public void TagQueriesFollowSceneOrderNotCreationOrder()
    {
        var scene = new Scene();
        GameObject b = scene.CreateObject("B");
        GameObject a = scene.CreateObject("A");
        GameObject aChild = scene.CreateObject("A1", a.Transform);
        b.Tag = a.Tag = aChild.Tag = "City";
        // Moves A ahead of B among the roots, though B was created first. The query then walks
        // depth first: A, its child A1, then B.
        a.Transform.SetSiblingIndex(0);

        Assert.Equal(new[] { "A", "A1", "B" }, scene.FindGameObjectsWithTag("City").Select(g => g.Name));
        Assert.Same(a, scene.FindWithTag("City"));

        aChild.SetActive(false);
        Assert.Equal(new[] { "A", "B" }, scene.FindGameObjectsWithTag("City").Select(g => g.Name));
        b.Tag = "Field";
        Assert.Equal(new[] { "A" }, scene.FindGameObjectsWithTag("City").Select(g => g.Name));
    }

    [Fact]
    public void FindSkipsInactiveObjects()
    {
        var scene = new Scene();
        GameObject parent = scene.CreateObject("Parent");
        scene.CreateObject("Hidden", parent.Transform);
        // Hidden keeps its own active flag; it drops out of Find because its parent is off.
        parent.SetActive(false);
        Assert.Null(scene.Find("Hidden"));
        parent.SetActive(true);
        Assert.NotNull(scene.Find("Hidden"));
    }

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacementAsAsked()
    {
        var scene = new Scene();
        GameObject parent = scene.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // A quarter turn about Y carries local +Z onto world +X, on which the numbers below rest.
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        GameObject child = scene.CreateObject("C");
        child.Transform.Position = new Vector3(10, 0, 5);

        // World (10, 0, 5) lies 5 along world Z from the parent, so keeping it means the local
        // position must be recomputed, to (-5, 0, 0) in the turned parent.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near.Equal(new Vector3(10, 0, 5), child.Transform.Position);

        GameObject other = scene.CreateObject("O");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near.Equal(new Vector3(0, 0, 1), other.Transform.LocalPosition);
        // The local (0, 0, 1) turns into world (1, 0, 0), added to the parent's (10, 0, 0).
        Near.Equal(new Vector3(11, 0, 0), other.Transform.Position);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var scene = new Scene();
        GameObject a = scene.CreateObject("A");
        GameObject b = scene.CreateObject("B", a.Transform);
        // Accepting this would make A its own ancestor, and a walk up the parents would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void RotateTurnsAboutOwnAxes()
    {
        var scene = new Scene();
        Transform cam = scene.CreateObject("Cam").Transform;
        cam.Rotate(45f, 0f, 0f);
        Vector3 f = cam.Forward;
        // A positive turn about X tips the view downwards: Y is -sin 45° (about -0.7071) and Z is
        // cos 45°.
        Assert.Equal(-MathF.Sqrt(0.5f), f.Y, 4);
        Assert.Equal(MathF.Sqrt(0.5f), f.Z, 4);
        Assert.Equal(45f, cam.EulerAngles.X, 3);
    }

    [Fact]
    public void ComponentsFoundByTypeAndGoneAfterDestroy()
    {
        var scene = new Scene();
        GameObject go = scene.CreateObject("X");
        var rec = go.AddComponent<Recorder>();
        Assert.Same(rec, go.GetComponent<Recorder>());
        // A lookup by base type matches derived components too.
        Assert.Same(rec, go.GetComponent<Component>());
        scene.Destroy(rec);
        Assert.True(EngineObject.Alive(rec)); // still there until the frame ends
        // Destroy only marks the component; the end of this step carries it out, and the owning
        // object lives on.
        scene.Step(0.02f);
        Assert.False(EngineObject.Alive(rec));
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(EngineObject.Alive(go));
    }
}
