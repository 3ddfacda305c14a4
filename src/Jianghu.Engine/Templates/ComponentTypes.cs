using System.Reflection;

namespace Jianghu.Engine;

/// <summary>
/// The component types template content may name, by simple class name ("Renderer", "TipPanel"). A type qualifies
/// when it is a non-abstract class deriving <see cref="Component"/> with a public parameterless constructor.
/// The engine's own types are in <see cref="Default"/>; the game builds its catalog with <see cref="CreateDefault"/>
/// and registers its assembly on top.
/// </summary>
public sealed class ComponentTypes
{
    private static readonly Lazy<ComponentTypes> DefaultTypes = new(() =>
    {
        var types = new ComponentTypes().Register(typeof(Component).Assembly);
        types._readOnly = true;
        return types;
    });

    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private bool _readOnly;

    /// <summary>An empty catalog.</summary>
    public ComponentTypes()
    {
    }

    /// <summary>The engine's component types; shared, so it cannot be added to (use <see cref="CreateDefault"/>).</summary>
    public static ComponentTypes Default => DefaultTypes.Value;

    /// <summary>A new catalog holding the engine's component types, ready for the game's own.</summary>
    public static ComponentTypes CreateDefault()
    {
        var types = new ComponentTypes();
        foreach (var (name, type) in Default._byName)
            types._byName.Add(name, type);
        return types;
    }

    /// <summary>Registered names in ordinal order.</summary>
    public IEnumerable<string> Names => _byName.Keys.Order(StringComparer.Ordinal);

    public int Count => _byName.Count;

    /// <summary>Adds every qualifying component type of <paramref name="assembly"/>.</summary>
    /// <exception cref="InvalidOperationException">Two different types share a simple name.</exception>
    public ComponentTypes Register(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(static t => t is not null).ToArray()!;
        }
        // Checked as a whole first, so a clash leaves the catalog as it was.
        var found = types.Where(Qualifies).OrderBy(static t => t.FullName, StringComparer.Ordinal).ToList();
        var probe = new Dictionary<string, Type>(_byName, StringComparer.Ordinal);
        foreach (Type t in found)
            Check(probe, t);
        foreach (Type t in found)
            Add(t);
        return this;
    }

    /// <summary>Adds one component type.</summary>
    /// <exception cref="ArgumentException">The type is not a buildable component.</exception>
    /// <exception cref="InvalidOperationException">Another type already has its simple name.</exception>
    public ComponentTypes Register(Type type)
    {
        if (!Qualifies(type))
            throw new ArgumentException(
                $"{type.FullName} is not a component type a template can build " +
                "(a non-abstract class deriving Component with a public parameterless constructor)", nameof(type));
        Add(type);
        return this;
    }

    /// <summary>Adds one component type.</summary>
    public ComponentTypes Register<T>() where T : Component, new() => Register(typeof(T));

    /// <summary>The component type registered as <paramref name="name"/>.</summary>
    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type) =>
        _byName.TryGetValue(name, out type);

    public bool Contains(string name) => _byName.ContainsKey(name);

    private static bool Qualifies(Type t) =>
        t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t) &&
        t.GetConstructor(Type.EmptyTypes) is not null;

    private void Add(Type t)
    {
        if (_readOnly)
            throw new InvalidOperationException("ComponentTypes.Default is shared; register on ComponentTypes.CreateDefault() instead");
        Check(_byName, t);
    }

    private static void Check(Dictionary<string, Type> names, Type t)
    {
        if (names.TryGetValue(t.Name, out Type? existing))
        {
            if (existing == t)
                return;
            throw new InvalidOperationException(
                $"component type name '{t.Name}' is used by both {existing.FullName} and {t.FullName}");
        }
        names.Add(t.Name, t);
    }
}
