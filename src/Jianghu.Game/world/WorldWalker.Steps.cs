using Jianghu.Engine;

namespace Jianghu.Game;

// The once-a-second steps: walking, chasing, the battle marker, the label and head count, and vanishing.
public abstract partial class WorldWalker
{
    /// <summary>
    /// Walks on: the agent and the body run again, the agent is pointed at the destination point if it was sent
    /// elsewhere, and the pace slows with the party's size, from full speed alone to just over half for a crowd.
    /// </summary>
    public virtual void Move()
    {
        if (NPCNav is null || Animator is null)
            return;
        NPCNav.IsStopped = false;
        Animator.Speed = 1f;
        if (HorseAnimator is not null)
            HorseAnimator.Speed = 1f;
        SteerToDestination();
        SetPace();
    }

    /// <summary>The agent's speed: half of <see cref="ID.MoveSpeed"/>, plus half of it shared by the heads and one.</summary>
    protected void SetPace()
    {
        if (NPCNav is null || npcID is null)
            return;
        float speed = npcID.MoveSpeed;
        NPCNav.Speed = speed / 2f + speed / 2f / (npcID.TeamSize + 1);
    }

    /// <summary>Halts the agent and freezes the body (and the horse).</summary>
    public virtual void Stop()
    {
        if (NPCNav is not null)
            NPCNav.IsStopped = true;
        if (Animator is not null)
            Animator.Speed = 0f;
        if (HorseAnimator is not null)
            HorseAnimator.Speed = 0f;
    }

    /// <summary>
    /// Chases the front entry of what the search volume noticed during the last second, if it is something this
    /// kind chases; with nothing noticed the party heads for its destination again. The list is emptied each time.
    /// </summary>
    public void SearchArea()
    {
        List<GameObject>? seen = searchArea?.SearchObjList;
        if (seen is null)
            return;
        if (seen.Count == 0)
        {
            SteerToDestination();
        }
        else if (!EngineObject.Alive(seen[0]))
        {
            seen.RemoveAt(0);
        }
        else if (Kind.Chases.Contains(seen[0].Tag))
        {
            SteerAgent(seen[0].Transform.Position);
        }
        else
        {
            seen.Clear();
            searchArea!.Forget();
            return;
        }
        seen.Clear();
        searchArea!.Forget();
    }

    /// <summary>Whether this second's chase step will send the agent after the front entry of the search volume.</summary>
    private bool ChaseFollows()
    {
        List<GameObject>? seen = searchArea?.SearchObjList;
        return seen is { Count: > 0 } && EngineObject.Alive(seen[0]) && Kind.Chases.Contains(seen[0].Tag);
    }

    /// <summary>Forgets enemies that no longer exist (a destroyed enemy sends no leave call).</summary>
    public void cleanNpcAndNpcMeetEnemy() => NpcAndNpcMeetEnemy.RemoveAll(go => !EngineObject.Alive(go));

    /// <summary>The battle marker shows exactly while the party has enemies.</summary>
    public void showBattleMark()
    {
        ThisNPCInBattle = NpcAndNpcMeetEnemy.Count > 0;
        if (BattleMarkMeshRenderer is not null)
            BattleMarkMeshRenderer.Enabled = ThisNPCInBattle;
    }

    /// <summary>
    /// Recounts the troops (groups emptied by a fight are dropped), adds this second's weighted head count to the
    /// party's strength, and rewrites the label.
    /// </summary>
    public void showTeamSize()
    {
        if (npcID is null)
            return;
        int stance = npcID.YouHaoZhi_DuiWanJia;
        int heads = ID.Saturate((long)Kind.HeadsBesideTroops + MapBattle.CountTroops(npcID, out int strength));
        npcID.TeamShiLi = ID.Saturate((long)npcID.TeamShiLi + strength);
        npcID.TeamSize = heads;
        if (TeamSizeShow_TextMesh is not null)
            MapLabel.Write(TeamSizeShow_TextMesh, (this, stance, heads), WriteLabel);
    }

    /// <summary>The label for a party of this stance toward the player and this head count.</summary>
    public string LabelText(int stance, int heads) => MapLabel.Text((this, stance, heads), WriteLabel);

    private static readonly MapLabel.Writer<(WorldWalker Party, int Stance, int Heads)> WriteLabel =
        static (Span<char> into, (WorldWalker Party, int Stance, int Heads) p, out int written) => p.Party.TryWriteLabel(into, p.Stance, p.Heads, out written);

    private bool TryWriteLabel(Span<char> into, int stance, int heads, out int written)
    {
        string word = Sects.StanceWord(stance);
        ReadOnlySpan<char> count = MapLabel.Digits(heads, stackalloc char[MapLabel.NumberRoom]);
        switch (Kind.Label)
        {
            case WalkerLabel.Traveller:
                return into.TryWrite($"{LabelName}{word}\n({RoadWhereFrom})\n{count}", out written);
            case WalkerLabel.Outlaw:
                return into.TryWrite($"{LabelName}{word}\n（江湖）\n{count}", out written);
            default:
                SectInfo? sect = Sects.Get(npcID?.ZongMen);
                return sect is null
                    ? into.TryWrite($"{count}", out written)
                    : into.TryWrite($"{sect.ColorTag}{npcID!.Title}{word}\n({sect.DisplayName})\n{count}</color>", out written);
        }
    }

    /// <summary>The name the label starts with.</summary>
    protected virtual string LabelName => Kind.LabelName;

    /// <summary>Removes the party once it has no troop group left.</summary>
    public void BattlePrefabsHowMuchZeroDestory()
    {
        if (npcID is null || npcID.BattlePrefabs.Count > 0)
            return;
        OnLastTroopsLost();
        Remove();
    }

    /// <summary>Runs just before a party that lost its last troops leaves the map.</summary>
    protected virtual void OnLastTroopsLost() { }
}
