using System.Collections.Concurrent;
using System.Reflection;

namespace Jianghu.Game;

/// <summary>What a member of a saved record holds, as far as its JSON form is concerned.</summary>
internal enum SaveValueKind
{
    Int,
    Double,
    String,
    Record,
    IntList,
    DoubleList,
    StringList,
    RecordList,
}

/// <summary>One public field of a saved record and how it is written and read.</summary>
internal sealed class RecordMember(FieldInfo field, SaveValueKind kind, Type? recordType)
{
    public FieldInfo Field { get; } = field;
    public string Name => Field.Name;
    public SaveValueKind Kind { get; } = kind;

    /// <summary>The record type of a nested record or of a list's entries; null otherwise.</summary>
    public Type? RecordType { get; } = recordType;

    /// <summary>The member's place in <see cref="RecordShape.Members"/>.</summary>
    public int Index { get; init; }
}

/// <summary>
/// The JSON shape of a record class: its public instance fields in declaration order, which is the member
/// order of the files.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Cache = new();

    private readonly Dictionary<string, RecordMember> _byName;

    private RecordShape(Type type)
    {
        Type = type;
        // Declaration order is the metadata order; reflection does not promise it otherwise.
        Members = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select((f, i) => Describe(f, i))
            .ToArray();
        _byName = Members.ToDictionary(m => m.Name, StringComparer.Ordinal);
        bool whole = type.IsDefined(typeof(SavedWholeAttribute), inherit: false);
        Required = Members.Where(m => whole || m.Field.IsDefined(typeof(SaveRequiredAttribute), inherit: false)).ToArray();
        Create = () => Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.Name} cannot be created");
    }

    public Type Type { get; }
    public RecordMember[] Members { get; }

    /// <summary>The members a file the game wrote always carries; without one the record is damaged.</summary>
    public RecordMember[] Required { get; }
    public Func<object> Create { get; }

    public static RecordShape Of(Type type) => Cache.GetOrAdd(type, static t => new RecordShape(t));

    public RecordMember? Find(string name) => _byName.GetValueOrDefault(name);

    private static RecordMember Describe(FieldInfo f, int index)
    {
        Type t = f.FieldType;
        (SaveValueKind kind, Type? recordType) =
            t == typeof(int) ? (SaveValueKind.Int, null)
            : t == typeof(double) ? (SaveValueKind.Double, null)
            : t == typeof(string) ? (SaveValueKind.String, null)
            : t == typeof(List<int>) ? (SaveValueKind.IntList, null)
            : t == typeof(List<double>) ? (SaveValueKind.DoubleList, null)
            : t == typeof(List<string>) ? (SaveValueKind.StringList, null)
            : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsRecord(t.GetGenericArguments()[0])
                ? (SaveValueKind.RecordList, t.GetGenericArguments()[0])
            : IsRecord(t) ? (SaveValueKind.Record, t)
            : throw new NotSupportedException($"{f.DeclaringType?.Name}.{f.Name}: {t.Name} has no saved form");
        return new RecordMember(f, kind, recordType) { Index = index };
    }

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && t.GetConstructor(Type.EmptyTypes) is not null;
}

/// <summary>Every member of the record is written to every file that holds it, so every one is required.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SavedWholeAttribute : Attribute;

/// <summary>A member every saved file of the record carries (the record is also a catalog row, which need not).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SaveRequiredAttribute : Attribute;
