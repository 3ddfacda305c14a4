using Jianghu.Engine;

namespace Jianghu.Engine.Tests.SceneGraph;

/// <summary>
/// The scene keeps its root, name, tag and frame lists with holes where destroyed objects were and drops the
/// holes later. These pin what that must not change: what finds return and in which order, and who gets called.
/// </summary>
public class DestroyBookkeepingTests
{
    [Fact]
    public void ANameReusedInTheFrameOfItsDestroyFindsTheOldObjectUntilFrameEndThenTheNew()
    {
        var scene = new Scene();
        GameObject old = scene.CreateObject("Party");
        old.Tag = "Walker";
        GameObject? newer = null;
        GameObject? seenInFrame = null, taggedInFrame = null;
        List<GameObject>? allTaggedInFrame = null;
        Recorder killer = scene.CreateObject("K").AddComponent<Recorder>();
        killer.OnUpdate = k =>
        {
            scene.Destroy(old);
            newer = scene.CreateObject("Party");
            newer.Tag = "Walker";
            seenInFrame = scene.Find("Party");
            taggedInFrame = scene.FindWithTag("Walker");
            allTaggedInFrame = scene.FindGameObjectsWithTag("Walker");
            k.OnUpdate = null;
        };
        scene.Step(0.02f);

        Assert.Same(old, seenInFrame); // destroy is deferred: the old one still exists and comes first
        Assert.Same(old, taggedInFrame);
        Assert.Equal(new[] { old, newer! }, allTaggedInFrame!);
        Assert.False(EngineObject.Alive(old));
        Assert.Same(newer, scene.Find("Party"));
        Assert.Same(newer, scene.FindWithTag("Walker"));
        Assert.Equal(new[] { newer! }, scene.FindGameObjectsWithTag("Walker"));

        // A rename of the destroyed object must not bring it back into the index nor disturb the new one's slot.
        old.Name = "Other";
        old.Tag = "Walker2";
        Assert.Null(scene.Find("Other"));
        Assert.Null(scene.FindWithTag("Walker2"));
        scene.DestroyImmediate(newer);
        Assert.Null(scene.Find("Party"));
        Assert.Empty(scene.FindGameObjectsWithTag("Walker"));
    }

    [Fact]
    public void FindsDuringTheFrameOfManyDestroysSeeEveryoneThenOnlyTheLiving()
    {
        var scene = new Scene();
        var parties = Enumerable.Range(0, 60).Select(i =>
        {
            GameObject go = scene.CreateObject("P");
            go.Tag = "Walker";
            scene.CreateObject("Search", go.Transform).Tag = "Sensor";
            return go;
        }).ToList();
        List<GameObject>? during = null;
        GameObject? firstDuring = null;
        Recorder killer = scene.CreateObject("K").AddComponent<Recorder>();
        killer.OnUpdate = k =>
        {
            for (int i = 0; i < parties.Count; i += 3)
                scene.Destroy(parties[i]);
            for (int i = 1; i < parties.Count; i += 3)
                scene.Destroy(parties[i]);
            during = scene.FindGameObjectsWithTag("Walker");
            firstDuring = scene.Find("P");
            k.OnUpdate = null;
        };
        scene.Step(0.02f);

        Assert.Equal(parties, during!);
        Assert.Same(parties[0], firstDuring);
        var left = parties.Where((_, i) => i % 3 == 2).ToList();
        Assert.Equal(left, scene.FindGameObjectsWithTag("Walker"));
        Assert.Same(left[0], scene.Find("P"));
        Assert.Same(left[0], scene.Find("P/Search")?.Transform.Parent?.GameObject);
        Assert.Equal(left.Select(p => p.Transform.GetChild(0).GameObject), scene.FindGameObjectsWithTag("Sensor"));
        Assert.Equal(left.Select(p => p.Transform).Append(killer.Transform).OrderBy(t => t.GameObject.CreationIndex), scene.Roots);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    /// <summary>
    /// Many frames of creating, destroying, renaming, retagging, re-parenting and moving roots; after every frame the
    /// finds must agree with a plain walk of the scene, whatever holes the lists carry or were compacted away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void TagAndNameOrderStayTheSceneOrderThroughManyRemovals(int seed)
    {
        var scene = new Scene();
        var random = new Random(seed);
        var live = new List<GameObject>();
        string[] names = { "A", "B", "C" };
        string[] tags = { "Villager", "Robber" };
        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = 0; i < 25; i++)
            {
                Transform? parent = live.Count > 0 && random.Next(4) == 0 ? live[random.Next(live.Count)].Transform : null;
                GameObject go = scene.CreateObject(names[random.Next(names.Length)], parent);
                go.Tag = tags[random.Next(tags.Length)];
                live.Add(go);
            }
            for (int i = 0; i < 6; i++)
            {
                GameObject go = live[random.Next(live.Count)];
                switch (random.Next(5))
                {
                    case 0: go.Name = names[random.Next(names.Length)]; break;
                    case 1: go.Tag = tags[random.Next(tags.Length)]; break;
                    case 2: if (go.Transform.Parent is null) go.Transform.SetSiblingIndex(random.Next(live.Count)); break;
                    case 3: go.Transform.SetParent(null); break;
                    default: go.SetActive(!go.ActiveSelf); break;
                }
            }
            for (int i = 0; i < 20; i++)
                scene.Destroy(live[random.Next(live.Count)]);
            scene.Step(0.02f);
            live.RemoveAll(go => !EngineObject.Alive(go));

            List<GameObject> inOrder = scene.AllObjects();
            Assert.Equal(live.OrderBy(go => go.CreationIndex), inOrder.OrderBy(go => go.CreationIndex));
            foreach (string tag in tags)
            {
                var expected = inOrder.Where(go => go.Tag == tag && go.ActiveInHierarchy).ToList();
                Assert.Equal(expected, scene.FindGameObjectsWithTag(tag));
                Assert.Same(expected.FirstOrDefault(), scene.FindWithTag(tag));
            }
            foreach (string name in names)
                Assert.Same(inOrder.FirstOrDefault(go => go.Name == name && go.ActiveInHierarchy), scene.Find(name));
            IReadOnlyList<Transform> roots = scene.Roots;
            Assert.Equal(inOrder.Where(go => go.Transform.Parent is null).Select(go => go.Transform), roots);
            for (int i = 0; i < roots.Count; i++)
                Assert.Equal(i, roots[i].GetSiblingIndex());
        }
    }

    /// <summary>
    /// Objects made one by one with a find between each, as a spawner makes parties from templates: a new root, a
    /// last child along the tree's last branch (numbered at the end), or a child anywhere else (the whole scene
    /// renumbered). Each find must agree with a plain walk of the scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void ObjectsMadeBetweenFindsTakeTheirPlaceInSceneOrder(int seed)
    {
        var scene = new Scene();
        var random = new Random(seed);
        var live = new List<GameObject>();
        GameObject? last = null;
        for (int i = 0; i < 300; i++)
        {
            Transform? parent = random.Next(4) switch
            {
                0 => null,
                1 when last is not null => last.Transform,
                2 when live.Count > 0 => live[random.Next(live.Count)].Transform,
                _ => last?.Transform.Parent,
            };
            last = scene.CreateObject("N", parent);
            last.Tag = random.Next(2) == 0 ? "Villager" : "Robber";
            live.Add(last);
            if (random.Next(10) == 0)
            {
                GameObject gone = live[random.Next(live.Count)];
                scene.Destroy(gone);
                scene.Step(0.02f);
                live.RemoveAll(go => !EngineObject.Alive(go));
                if (!EngineObject.Alive(last))
                    last = null;
            }
            List<GameObject> inOrder = scene.AllObjects();
            Assert.Equal(inOrder.Where(go => go.Tag == "Villager").ToList(), scene.FindGameObjectsWithTag("Villager"));
        }
    }

    /// <summary>
    /// The cached "active in the hierarchy" must match the walk up the parents after any sequence of
    /// activations and re-parents, including under inactive parents and out from under them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void CachedActiveStateMatchesTheParentsAfterAnySequence(int seed)
    {
        var scene = new Scene();
        var random = new Random(seed);
        var all = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            Transform? parent = all.Count > 0 && random.Next(3) > 0 ? all[random.Next(all.Count)].Transform : null;
            all.Add(scene.CreateObject("O" + i, parent));
        }
        static bool Walk(GameObject go)
        {
            for (Transform? t = go.Transform; t is not null; t = t.Parent)
                if (!t.GameObject.ActiveSelf)
                    return false;
            return !go.IsDestroyed;
        }
        for (int op = 0; op < 400; op++)
        {
            GameObject go = all[random.Next(all.Count)];
            if (random.Next(3) == 0)
            {
                GameObject target = all[random.Next(all.Count)];
                if (!target.Transform.IsChildOf(go.Transform))
                    go.Transform.SetParent(random.Next(5) == 0 ? null : target.Transform);
            }
            else if (random.Next(10) == 0 && all.Count > 10)
            {
                GameObject created = scene.CreateObject("N" + op, go.Transform);
                all.Add(created);
            }
            else
            {
                go.SetActive(!go.ActiveSelf);
            }
            foreach (GameObject o in all)
                Assert.True(Walk(o) == o.ActiveInHierarchy, $"{o.Name} after operation {op}");
        }
    }

    [Fact]
    public void AComponentDestroyedInItsOwnUpdateStillEndsItsFrameAndTheOthersKeepTheirTurn()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var recorders = Enumerable.Range(0, 5)
            .Select(i => scene.CreateObject("R" + i).AddComponent(new Recorder { Journal = journal, Label = "r" + i }))
            .Cast<Recorder>().ToList();
        scene.Step(0.02f);
        journal.Clear();
        recorders[2].OnUpdate = r => scene.Destroy(r);
        scene.Step(0.02f);
        Assert.Equal(new[] { "r0.Update", "r1.Update", "r2.Update", "r3.Update", "r4.Update" },
            journal.Where(j => j.EndsWith(".Update")));
        Assert.Contains("r2.LateUpdate", journal); // destroyed at the end of the frame, not at once
        Assert.Equal(new[] { "r2.OnDisable", "r2.OnDestroy" }, journal.Where(j => j.Contains(".OnD")));
        Assert.True(journal.IndexOf("r2.OnDestroy") > journal.IndexOf("r4.LateUpdate"));
        Assert.False(EngineObject.Alive(recorders[2]));
        Assert.True(EngineObject.Alive(recorders[2].GameObject));

        journal.Clear();
        scene.Step(0.02f);
        Assert.DoesNotContain(journal, j => j.StartsWith("r2."));
        Assert.Equal(4, journal.Count(j => j.EndsWith(".Update")));
    }

    /// <summary>
    /// A destroy at once inside the update loop, of enough components to make the lists worth compacting, must not
    /// shift the loop: every later component still gets exactly one update this frame, in order.
    /// </summary>
    [Fact]
    public void ImmediateDestroysInsideTheUpdateLoopDoNotShiftTheLoop()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var recorders = Enumerable.Range(0, 40)
            .Select(i => (Recorder)scene.CreateObject("R" + i).AddComponent(new Recorder { Journal = journal, Label = "r" + i }))
            .ToList();
        scene.Step(0.02f);
        journal.Clear();
        recorders[0].OnUpdate = r =>
        {
            for (int i = 1; i <= 30; i++)
                scene.DestroyImmediate(recorders[i].GameObject);
            r.OnUpdate = null;
        };
        scene.Step(0.02f);
        var expected = new[] { "r0.Update" }.Concat(Enumerable.Range(31, 9).Select(i => $"r{i}.Update"));
        Assert.Equal(expected, journal.Where(j => j.EndsWith(".Update")));
        Assert.Equal(10, journal.Count(j => j.EndsWith(".LateUpdate")));

        journal.Clear();
        scene.Step(0.02f);
        Assert.Equal(expected, journal.Where(j => j.EndsWith(".Update")));
        Assert.Equal(10, scene.FindObjectsOfType<Recorder>().Count);
    }
}
