/*
 * Picks a conversion by the member's type and recurses wherever a value holds others. Convert
 * handles plain values itself, sends list types to Sequence, which converts each item, and sends
 * other buildable types to Nested, which resolves each key through Member and comes back to
 * Convert with that member's type. The path in "where" grows on the way down, so a fault deep
 * inside names the full route to it. The first bad value throws, so a plan is returned only when
 * everything beneath it converted.
 */
using YamlDotNet.RepresentationModel;

namespace Jianghu.Engine;

/// <summary>
/// Turns a YAML value into a <see cref="ValuePlan"/> for a member of a given type, at load time, so that
/// instantiating never parses and never meets a bad value. <c>where</c> names the member in fault messages
/// ("WorldWalkRobber/Label: TextMesh.Color").
/// </summary>
internal static class ValueConverter
{
    public static ValuePlan Convert(YamlNode node, Type type, string file, string where)
    {
        // Tested before the nullable wrapper is removed, because only the declared type tells
        // whether null fits: no value gives null for an int? or a string but is a fault for an
        // int.
        if (ScalarValues.IsNull(node))
        {
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null)
                return ConstantPlan.Null;
            throw Fault(node, file, where, $"expected {Expected(type)}, got no value");
        }
        Type target = Nullable.GetUnderlyingType(type) ?? type;

        if (target == typeof(string))
            return new ConstantPlan(Scalar(node, file, where, type));
        // Arguments are evaluated left to right, so p already holds the reason when it is passed
        // on to Check.
        if (target == typeof(bool))
            return new ConstantPlan(Check(ScalarValues.Bool(Scalar(node, file, where, type), out string p), p, node, file, where));
        if (ScalarValues.IsNumeric(target))
            return new ConstantPlan(Check(ScalarValues.Number(Scalar(node, file, where, type), target, out string p), p, node, file, where));
        if (target.IsEnum)
            return new ConstantPlan(Check(ScalarValues.Enum(Scalar(node, file, where, type), target, out string p), p, node, file, where));
        if (target == typeof(Vector2))
        {
            float[] v = Numbers(node, file, where, 2, 2, "[x, y]");
            return new ConstantPlan(new Vector2(v[0], v[1]));
        }
        if (target == typeof(Vector3))
        {
            float[] v = Numbers(node, file, where, 3, 3, "[x, y, z]");
            return new ConstantPlan(new Vector3(v[0], v[1], v[2]));
        }
        if (target == typeof(Quaternion))
        {
            // Rotations are written as three angles; a list of four quaternion components is
            // refused.
            float[] v = Numbers(node, file, where, 3, 3, "Euler degrees [x, y, z]");
            return new ConstantPlan(Quaternion.Euler(v[0], v[1], v[2]));
        }
        if (target == typeof(Color))
            return new ConstantPlan(ToColor(node, file, where));

        // Comes before CanBuild, which would refuse arrays and list interfaces and would let
        // List<T> through as an object that needs a mapping.
        if (ElementTypeOf(target, out bool isArray) is { } element)
            return Sequence(node, element, isArray, file, where, type);
        if (!CanBuild(target, out string why))
            throw Fault(node, file, where, why);
        if (node is not YamlMappingNode map)
            throw Fault(node, file, where, $"expected a mapping of {TypeNames.Of(target)} members, got {Describe(node)}");
        return Nested(map, target, file, where);
    }

    /// <summary>
    /// One "member: value" entry for <paramref name="type"/>: the member it names and its parsed value.
    /// <paramref name="owner"/> names the object the member belongs to in fault messages ("WorldPlayer: Renderer").
    /// </summary>
    public static (MemberBinding Member, ValuePlan Value) Member(
        YamlNode keyNode, YamlNode valueNode, Type type, string file, string owner)
    {
        string key = Scalar(keyNode, file, owner, typeof(string));
        MemberBinding member = TypeMembers.Of(type).Find(key, owner, out string problem) ??
                               throw SourceMark.Of(file, keyNode).Fault(problem);
        // The path uses the member's real name, not the key as written: "size" is reported as
        // ".Size".
        return (member, Convert(valueNode, member.ValueType, file, $"{owner}.{member.Name}"));
    }

    private static ValuePlan Nested(YamlMappingNode map, Type type, string file, string where)
    {
        var members = new (MemberBinding, ValuePlan)[map.Children.Count];
        int i = 0;
        foreach (var (key, value) in map.Children)
        {
            var entry = Member(key, value, type, file, where);
            // Compares bindings rather than keys, since "size" and "Size" are distinct YAML keys
            // that can resolve to one member. Slots not yet filled hold a null binding and so
            // match nothing.
            if (Array.Exists(members, m => m.Item1 == entry.Member))
                throw SourceMark.Of(file, key).Fault($"{where}.{entry.Member.Name} is given twice");
            members[i++] = entry;
        }
        return new ObjectPlan(type, members).Simplify();
    }

    private static ValuePlan Sequence(YamlNode node, Type element, bool isArray, string file, string where, Type type)
    {
        if (node is not YamlSequenceNode seq)
            throw Fault(node, file, where, $"expected a list ({TypeNames.Of(type)}), got {Describe(node)}");
        var items = new ValuePlan[seq.Children.Count];
        // Items follow the same rules as members, so an empty item is a fault in a list of int but
        // null in a list of string. The index goes into the path, as in "Points[2]".
        for (int i = 0; i < items.Length; i++)
            items[i] = Convert(seq.Children[i], element, file, $"{where}[{i}]");
        return isArray ? new ArrayPlan(element, items) : new ListPlan(element, items);
    }

    /// <summary>The item type when <paramref name="t"/> is an array or a type a <c>List&lt;T&gt;</c> can be assigned to.</summary>
    private static Type? ElementTypeOf(Type t, out bool isArray)
    {
        // Only one-dimensional arrays count; an int[,] is not generic either, so it yields null
        // here and CanBuild then refuses it.
        isArray = t.IsArray && t.GetArrayRank() == 1;
        if (isArray)
            return t.GetElementType();
        if (!t.IsGenericType || t.GetGenericArguments().Length != 1)
            return null;
        Type element = t.GetGenericArguments()[0];
        // IReadOnlyList<int> accepts a List<int> and yields int; HashSet<int> does not and yields
        // null.
        return t.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) ? element : null;
    }

    private static bool CanBuild(Type t, out string why)
    {
        why = "";
        // object has to be ruled out by name, because it has a public parameterless constructor
        // and would pass the checks below.
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || t == typeof(object))
            why = $"members of type {TypeNames.Of(t)} cannot be set from a template";
        else if (t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition)
            why = $"{TypeNames.Of(t)} is abstract; a template cannot build one";
        else if (!t.IsValueType && t.GetConstructor(Type.EmptyTypes) is null)
            why = $"{TypeNames.Of(t)} has no public parameterless constructor; a template cannot build one";
        return why.Length == 0;
    }

    private static Color ToColor(YamlNode node, string file, string where)
    {
        if (node is YamlSequenceNode)
        {
            float[] v = Numbers(node, file, where, 3, 4, "[r, g, b] or [r, g, b, a]");
            // Components are fractions, so [255, 0, 0] is refused; [1, 0, 0] is opaque red, as a
            // missing alpha counts as 1.
            if (v.Any(static c => c is < 0f or > 1f))
                throw Fault(node, file, where, "colour components are 0..1");
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        string text = Scalar(node, file, where, typeof(Color));
        return ScalarValues.ColorText(text, out string problem) ?? throw Fault(node, file, where, problem);
    }

    /// <summary>
    /// Both bounds are inclusive, and equal bounds demand an exact length. A wrong count is
    /// reported at the list, a bad number at the item itself.
    /// </summary>
    private static float[] Numbers(YamlNode node, string file, string where, int min, int max, string shape)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw Fault(node, file, where, $"expected {shape}, got {Describe(node)}");
        var result = new float[seq.Children.Count];
        for (int i = 0; i < result.Length; i++)
        {
            YamlNode item = seq.Children[i];
            string text = Scalar(item, file, where, typeof(float));
            result[i] = (float)(ScalarValues.Number(text, typeof(float), out string problem) ?? throw Fault(item, file, where, problem));
        }
        return result;
    }

    /// <summary>
    /// The type only words the message; no conversion happens here.
    /// </summary>
    private static string Scalar(YamlNode node, string file, string where, Type type) =>
        node is YamlScalarNode { Value: { } v } ? v : throw Fault(node, file, where, $"expected {Expected(type)}, got {Describe(node)}");

    /// <summary>
    /// The scalar parsers signal failure by returning null and leaving the reason in their out
    /// parameter; this turns that into a fault, so a null never passes for a parsed value.
    /// </summary>
    private static object Check(object? value, string problem, YamlNode node, string file, string where) =>
        value ?? throw Fault(node, file, where, problem);

    private static string Expected(Type type) => type == typeof(string) ? "text" : TypeNames.Of(type);

    /// <summary>
    /// The null case must stay ahead of the general scalar case, or a missing value would be quoted
    /// as if it were text.
    /// </summary>
    internal static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when ScalarValues.IsNull(s) => "no value",
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode q => $"a list of {q.Children.Count}",
        _ => "a mapping",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw" inside ?? and
    /// conditional expressions.
    /// </summary>
    private static TemplateException Fault(YamlNode node, string file, string where, string reason) =>
        SourceMark.Of(file, node).Fault($"{where}: {reason}");
}
