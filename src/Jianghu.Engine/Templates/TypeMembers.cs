using System.Collections.Concurrent;
using System.Reflection;

namespace Jianghu.Engine;

/// <summary>
/// The members template content may set on a type, looked up by exact name first, then ignoring case (so
/// designers may write "size" for "Size"). Built once per type and shared, since it only reflects code.
/// </summary>
internal sealed class TypeMembers
{
    private static readonly ConcurrentDictionary<Type, TypeMembers> Cache = new();

    private readonly Dictionary<string, MemberBinding> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<MemberBinding>> _folded = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _readOnly = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Type> _declaredBy = new(StringComparer.Ordinal);

    private TypeMembers(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (PropertyInfo p in type.GetProperties(flags))
        {
            if (p.GetIndexParameters().Length > 0)
                continue;
            if (p.SetMethod is { IsPublic: true })
                Add(new MemberBinding(p), p.DeclaringType!);
            else
                _readOnly.TryAdd(p.Name, p.Name);
        }
        foreach (FieldInfo f in type.GetFields(flags))
        {
            if (f.IsInitOnly || f.IsLiteral)
                _readOnly.TryAdd(f.Name, f.Name);
            else
                Add(new MemberBinding(f), f.DeclaringType!);
        }
    }

    public static TypeMembers Of(Type type) => Cache.GetOrAdd(type, static t => new TypeMembers(t));

    private void Add(MemberBinding binding, Type declaredBy)
    {
        // A member hidden with 'new' shows up once per declaring class; the most derived one is the one code sees.
        if (_declaredBy.TryGetValue(binding.Name, out Type? existing))
        {
            if (!declaredBy.IsSubclassOf(existing))
                return;
            _folded[binding.Name].Remove(_exact[binding.Name]);
        }
        _declaredBy[binding.Name] = declaredBy;
        _exact[binding.Name] = binding;
        if (!_folded.TryGetValue(binding.Name, out var list))
            _folded[binding.Name] = list = new List<MemberBinding>();
        list.Add(binding);
    }

    /// <summary>The member called <paramref name="name"/>, or null with the reason it cannot be set.</summary>
    /// <param name="name">The name as written in content.</param>
    /// <param name="owner">What the member belongs to in fault messages ("WorldPlayer: Renderer").</param>
    /// <param name="problem">Why there is no member to set, when null is returned.</param>
    public MemberBinding? Find(string name, string owner, out string problem)
    {
        problem = "";
        if (_exact.TryGetValue(name, out MemberBinding? exact))
            return exact;
        if (_folded.TryGetValue(name, out var candidates) && candidates.Count > 0)
        {
            if (candidates.Count == 1)
                return candidates[0];
            problem = $"{owner}: '{name}' matches several members " +
                      $"({string.Join(", ", candidates.Select(static c => c.Name))}); write the exact name";
            return null;
        }
        problem = _readOnly.TryGetValue(name, out string? ro)
            ? $"{owner}.{ro} is read-only"
            : $"{owner} has no member '{name}'";
        return null;
    }
}
