namespace Jianghu.Game;

/// <summary>
/// The only things a flow can reach in the game: operations registered here by name, which a block runs with
/// <c>call Name</c>. The catalog is filled before any scene exists, so flows are checked against it at load
/// (<see cref="FlowSet.Validate(FlowOperations)"/>). An operation takes no arguments: it reads and writes the
/// flowchart's variables when it needs values.
/// </summary>
public sealed class FlowOperations
{
    private readonly Dictionary<string, Action<GameSession, Flowchart>> _operations = new(StringComparer.Ordinal);

    /// <summary>The game's catalog, which the game's code fills and every flowchart uses unless given another.</summary>
    public static FlowOperations Game { get; } = GameOperations.RegisterAll(new FlowOperations());

    /// <summary>Registered names, in ordinal order.</summary>
    public IEnumerable<string> Names => _operations.Keys.Order(StringComparer.Ordinal);

    /// <summary>Registers an operation on the running game.</summary>
    /// <exception cref="ArgumentException">The name is not a flow name (letters, digits, '_').</exception>
    /// <exception cref="InvalidOperationException">The name is registered already.</exception>
    public void Register(string name, Action<GameSession> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Register(name, (session, _) => action(session));
    }

    /// <summary>Registers an operation that also reads or writes the variables of the flowchart calling it.</summary>
    /// <exception cref="ArgumentException">The name is not a flow name (letters, digits, '_').</exception>
    /// <exception cref="InvalidOperationException">The name is registered already.</exception>
    public void Register(string name, Action<GameSession, Flowchart> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!FlowNames.IsName(name))
            throw new ArgumentException($"'{name}' cannot be called from a flow: use letters, digits and '_'", nameof(name));
        if (!_operations.TryAdd(name, action))
            throw new InvalidOperationException($"the flow operation '{name}' is registered already");
    }

    public bool Contains(string name) => _operations.ContainsKey(name);

    /// <summary>Runs the operation <paramref name="name"/> for <paramref name="caller"/>; false when none is registered under it.</summary>
    public bool Invoke(string name, GameSession session, Flowchart caller)
    {
        if (!_operations.TryGetValue(name, out Action<GameSession, Flowchart>? action))
            return false;
        action(session, caller);
        return true;
    }
}
