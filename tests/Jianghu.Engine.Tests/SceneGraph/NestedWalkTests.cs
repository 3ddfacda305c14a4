/*
 * Checks destroys and hides that set off further ones from inside their own callbacks, and the
 * lookup of children by path. Tree builds a root with children, each carrying a Hook that writes
 * to a shared journal. A test then plants actions in chosen hooks, starts one destroy and compares
 * the whole journal, so both the order and the absence of extra calls are checked. The path tests
 * at the end need no hooks and call Transform.Find on small trees.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.SceneGraph;

/// <summary>
/// Destroying and hiding walk a subtree with lists the scene lends and takes back; a call made during one walk
/// that hides or destroys something else at once starts a walk of its own, which must not disturb the first.
/// </summary>
public class NestedWalkTests
{
    /// <summary>Writes its disable and destroy calls into a journal and runs an action in one of them.</summary>
    private sealed class Hook : Component
    {
        public required List<string> Journal;
        public required string Label;
        public Action? WhenDisabled;
        public Action? WhenDestroyed;

        protected internal override void OnDisable()
        {
            // The entry is written before the action runs, so whatever the action sets off appears
            // after it in the journal.
            Journal.Add(Label + ".OnDisable");
            WhenDisabled?.Invoke();
        }

        protected internal override void OnDestroy()
        {
            Journal.Add(Label + ".OnDestroy");
            WhenDestroyed?.Invoke();
        }
    }

    /// <summary>A root "name" with children "name1" .. "nameN", each with a hook; returns the hooks in scene order.</summary>
    private static List<Hook> Tree(Scene scene, string name, int children, List<string> journal)
    {
        GameObject root = scene.CreateObject(name);
        // The root's hook is at index 0 and child i's hook at index i, which the tests rely on
        // when they pick a[1] or b[0].
        var hooks = new List<Hook> { (Hook)root.AddComponent(new Hook { Journal = journal, Label = name }) };
        for (int i = 1; i <= children; i++)
        {
            GameObject child = scene.CreateObject(name + i, root.Transform);
            hooks.Add((Hook)child.AddComponent(new Hook { Journal = journal, Label = name + i }));
        }
        return hooks;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyThatDestroysAnotherTreeAtOnceStillDestroysAllOfItsOwn(bool inFrame)
    {
        var scene = new Scene();
        var journal = new List<string>();
        List<Hook> a = Tree(scene, "A", 3, journal);
        List<Hook> b = Tree(scene, "B", 2, journal);
        List<Hook> c = Tree(scene, "C", 2, journal);
        // A's first child takes B with it at once, and B's root hides C on its way out.
        a[1].WhenDestroyed = () => scene.DestroyImmediate(b[0].GameObject);
        b[0].WhenDisabled = () => c[0].GameObject.SetActive(false);
        // No journal clear is needed after this frame, because hooks record only disables and
        // destroys.
        scene.Step(0.02f);

        // The deferred and the immediate destroy must give the same journal; only the moment at
        // which the walk starts differs.
        if (inFrame)
        {
            scene.Destroy(a[0].GameObject);
            scene.Step(0.02f);
        }
        else
            scene.DestroyImmediate(a[0].GameObject);

        // Three walks are nested here. A1's OnDestroy starts the one over B, and B's OnDisable
        // hides all of C before B gets its own OnDestroy. B1 and B2 follow, and only then does the
        // walk over A go on with A2 and A3.
        Assert.Equal(
            ["A.OnDisable", "A.OnDestroy", "A1.OnDisable", "A1.OnDestroy",
             "B.OnDisable", "C.OnDisable", "C1.OnDisable", "C2.OnDisable", "B.OnDestroy",
             "B1.OnDisable", "B1.OnDestroy", "B2.OnDisable", "B2.OnDestroy",
             "A2.OnDisable", "A2.OnDestroy", "A3.OnDisable", "A3.OnDestroy"],
            journal);
        Assert.All(a.Concat(b), h => Assert.False(EngineObject.Alive(h.GameObject)));
        Assert.All(c, h => Assert.True(EngineObject.Alive(h.GameObject)));
        Assert.Null(scene.Find("A3"));
        Assert.Null(scene.Find("B2"));
        Assert.DoesNotContain(scene.AllObjects(), o => o.Name.StartsWith('A') || o.Name.StartsWith('B'));

        // Shown again, the hidden tree answers in full: its hide left nothing behind in a lent list.
        journal.Clear();
        // C is already inactive, so hiding it again must call nothing.
        c[0].GameObject.SetActive(false);
        Assert.Empty(journal);
        c[0].GameObject.SetActive(true);
        c[0].GameObject.SetActive(false);
        Assert.Equal(["C.OnDisable", "C1.OnDisable", "C2.OnDisable"], journal);
    }

    [Fact]
    public void AComponentAddedDuringTheDestroyToALaterObjectOfTheTreeGoesWithIt()
    {
        var scene = new Scene();
        var journal = new List<string>();
        List<Hook> a = Tree(scene, "A", 2, journal);
        Hook? late = null;
        // The walk is at A1 when this runs, so A2 is still alive and can take a new component.
        a[1].WhenDestroyed = () => late = (Hook)a[2].GameObject.AddComponent(new Hook { Journal = journal, Label = "late" });
        scene.Step(0.02f);

        scene.DestroyImmediate(a[0].GameObject);

        Assert.NotNull(late);
        Assert.False(EngineObject.Alive(late));
        // The late component comes after A2's first hook, and each component gets its disable and
        // destroy together rather than all disables first.
        Assert.Equal(["A.OnDisable", "A.OnDestroy", "A1.OnDisable", "A1.OnDestroy", "A2.OnDisable", "A2.OnDestroy", "late.OnDisable", "late.OnDestroy"],
            journal);
    }

    [Fact]
    public void DestroysAskedForWhileTheFrameEndsAreDoneInTheSameFrameInTheOrderAsked()
    {
        var scene = new Scene();
        var journal = new List<string>();
        List<Hook> a = Tree(scene, "A", 0, journal);
        List<Hook> b = Tree(scene, "B", 0, journal);
        List<Hook> c = Tree(scene, "C", 0, journal);
        List<Hook> d = Tree(scene, "D", 0, journal);
        // D is asked for before C, against their order of creation, so the result shows which of
        // the two orders counts. C in turn asks for B while it is being destroyed itself.
        a[0].WhenDestroyed = () =>
        {
            scene.Destroy(d[0].GameObject);
            scene.Destroy(c[0].GameObject);
        };
        c[0].WhenDestroyed = () => scene.Destroy(b[0].GameObject);
        scene.Step(0.02f);

        scene.Destroy(a[0].GameObject);
        scene.Step(0.02f);

        Assert.Equal(["A.OnDestroy", "D.OnDestroy", "C.OnDestroy", "B.OnDestroy"], journal.Where(j => j.EndsWith("OnDestroy")));
        Assert.Empty(scene.AllObjects());

        // The next frame's destroys find both queues empty and working.
        List<Hook> e = Tree(scene, "E", 1, journal);
        scene.Step(0.02f);
        journal.Clear();
        scene.Destroy(e[1].GameObject);
        scene.Step(0.02f);
        Assert.Equal(["E1.OnDisable", "E1.OnDestroy"], journal);
        Assert.True(EngineObject.Alive(e[0].GameObject));
    }

    /// <summary>
    /// The search starts below Top and matches one level per segment. AB is therefore not found, as
    /// it sits under B and not directly under Top. A leading, trailing or doubled slash makes an
    /// empty segment, which matches nothing here because no child has an empty name.
    /// </summary>
    [Theory]
    [InlineData("A/B/C", "C")]
    [InlineData("A/B", "B")]
    [InlineData("A", "A")]
    [InlineData("A/X", null)]
    [InlineData("A/B/C/D", null)]
    [InlineData("A/", null)]
    [InlineData("/A", null)]
    [InlineData("A//B", null)]
    [InlineData("", null)]
    [InlineData("AB", null)]
    [InlineData("A/B/", null)]
    public void APathFindsEachNamedChildInTurnAndNothingElse(string path, string? found)
    {
        var scene = new Scene();
        GameObject top = scene.CreateObject("Top");
        GameObject a = scene.CreateObject("A", top.Transform);
        GameObject b = scene.CreateObject("B", a.Transform);
        scene.CreateObject("C", b.Transform);
        scene.CreateObject("AB", b.Transform);

        Assert.Equal(found, top.Transform.Find(path)?.Name);
    }

    [Fact]
    public void AnEmptyPathSegmentFindsAChildWithAnEmptyName()
    {
        var scene = new Scene();
        GameObject top = scene.CreateObject("Top");
        GameObject unnamed = scene.CreateObject("", top.Transform);
        GameObject under = scene.CreateObject("B", unnamed.Transform);

        Assert.Same(unnamed.Transform, top.Transform.Find(""));
        // The path splits into an empty segment and B, so the search goes through the unnamed
        // child to the one below it.
        Assert.Same(under.Transform, top.Transform.Find("/B"));
    }
}
