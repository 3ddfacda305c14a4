using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>
/// A started world map that holds a steady number of parties, for measuring one frame of it. The parties are sent
/// out by the spawner's own operations, a few every frame over <see cref="BuildSeconds"/> of game time (so their
/// once-a-second routines start in different frames, as a world that filled up by itself has them), each put a
/// fifth to four fifths of the way along its road; then, between two frames, new parties replace those that
/// arrived or fell. <c>jianghu-sim bench --parties</c> and the world benchmark both measure this world, so their
/// figures compare.
/// </summary>
/// <remarks>
/// The spawner keeps its own turns too (a few parties every ten seconds), so the map may hold a handful more than
/// asked, never fewer at the start of a frame.
/// </remarks>
public sealed class SteadyWorld : IDisposable
{
    /// <summary>Game seconds over which the parties are first sent out.</summary>
    public const float BuildSeconds = 4f;

    /// <summary>Game seconds the built world runs, topped up, before it is measured: every routine has then fired once.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>The game's start-up pause after the start button, during which the map stands still.</summary>
    public const float LoadingSeconds = 3.5f;

    /// <summary>The tags of the six kinds of roaming party.</summary>
    public static IReadOnlyList<string> PartyTags => WorldTags.Parties;

    private readonly Scene _scene;
    private readonly BuildInWorld _spawner;
    private readonly GameObject[] _cities;
    private readonly Random _spread;
    private int _turn;

    private SteadyWorld(HeadlessHost host, int parties, int seed)
    {
        Host = host;
        Target = parties;
        _scene = host.Scene;
        _spawner = _scene.Find(SceneNames.Root)?.GetComponent<BuildInWorld>()
                   ?? throw new InvalidOperationException("the started game has no spawner on \"Root\"");
        _cities = GameSession.Of(_scene).ControlPanel.citys ?? [];
        _spread = new Random(seed);
    }

    /// <summary>
    /// A world of <paramref name="parties"/> parties, built and settled; null (with a line on
    /// <paramref name="error"/>) when the game did not start.
    /// </summary>
    public static SteadyWorld? Start(int parties, int seed, ContentSet content, TextWriter error, float framesPerSecond = 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(parties);
        HeadlessHost? host = GameStart.Press(content, seed, null, new TextLog(error, LogLevel.Warning), error, framesPerSecond);
        if (host is null)
            return null;
        try
        {
            var world = new SteadyWorld(host, parties, seed);
            world.Build();
            return world;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The parties the world holds at the start of every frame.</summary>
    public int Target { get; }

    /// <summary>Parties sent since the world was built, to replace those that arrived or fell.</summary>
    public int Replaced { get; private set; }

    /// <summary>Parties on the map now.</summary>
    public int Live
    {
        get
        {
            int n = 0;
            foreach (string tag in PartyTags)
                n += _scene.FindGameObjectsWithTag(tag).Count;
            return n;
        }
    }

    /// <summary>One frame of the game: what is measured.</summary>
    public void Frame() => Host.Step();

    /// <summary>Sends parties until the map holds <see cref="Target"/> again; returns how many were sent. Not part of a frame.</summary>
    public int TopUp()
    {
        int sent = SendUntil(Target);
        Replaced += sent;
        return sent;
    }

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        Host.RunSeconds(LoadingSeconds);
        int frames = Math.Max(1, (int)MathF.Round(BuildSeconds / Host.Options.FrameTime));
        for (int f = 1; f <= frames; f++)
        {
            SendUntil((int)((long)Target * f / frames));
            Host.Step();
        }
        double end = _scene.Time.UnscaledTimeAsDouble + SettleSeconds - Host.Options.FrameTime * 0.5;
        while (_scene.Time.UnscaledTimeAsDouble < end)
        {
            SendUntil(Target);
            Host.Step();
        }
        SendUntil(Target);
        if (Live < Target)
            throw new InvalidOperationException($"the spawner could send only {Live} of {Target} parties");
    }

    /// <summary>
    /// Takes turns over the six kinds of party until <paramref name="wanted"/> are on the map. A turn can send
    /// nothing (its two places were the same, or a sect city had no one left to send), so the turns are bounded.
    /// </summary>
    private int SendUntil(int wanted)
    {
        int live = Live;
        int sent = 0;
        for (int misses = 0; live < wanted && misses < 6 * 20; )
        {
            if (SendOne(_turn++ % PartyTags.Count))
            {
                live++;
                sent++;
                misses = 0;
            }
            else
                misses++;
        }
        return sent;
    }

    /// <summary>One turn of the spawner's operation for one kind; true when it sent a party, which is then put on its road.</summary>
    private bool SendOne(int kind)
    {
        string tag = PartyTags[kind];
        var before = new HashSet<GameObject>(_scene.FindGameObjectsWithTag(tag));
        switch (kind)
        {
            case 0: _spawner.buildWalkVillagerCD = 1; _spawner.BuildWalkVillager(); break;
            case 1: _spawner.buildWalkBiaoCheCD = 1; _spawner.BuildWalkBiaoChe(); break;
            case 2: _spawner.buildWalkPoliceCD = 1; _spawner.BuildWalkPolice(); break;
            case 3: _spawner.buildWalkRobberCD = 1; _spawner.BuildWalkRobber(); break;
            case 4: _spawner.buildWalkDiZiCD = 1; _spawner.BuildWalkDiZi(); break;
            default: _spawner.buildWalkLeaderCD = 1; _spawner.BuildWalkLeader(); break;
        }
        // What the cities' own refresh does between two turns of the game: a group drawn down to nothing goes, so
        // no band leaves with empty ranks.
        foreach (GameObject city in _cities)
            if (EngineObject.Alive(city))
                city.GetComponent<ID>()?.RefreshTeamSize(false);

        bool made = false;
        foreach (GameObject party in _scene.FindGameObjectsWithTag(tag))
        {
            if (before.Contains(party))
                continue;
            made = true;
            // Along its road rather than at its gate, as a world that has run a while has its parties; the party
            // plans its road from there in its first frame.
            if (party.GetComponent<WorldWalker>() is { } walker)
            {
                float t = 0.2f + 0.6f * (float)_spread.NextDouble();
                Vector3 from = party.Transform.Position;
                party.Transform.Position = from + (walker.destination - from) * t;
            }
        }
        return made;
    }
}
