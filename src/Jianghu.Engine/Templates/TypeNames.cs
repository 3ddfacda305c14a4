/*
 * Names a type recursively, one wrapper per call: Nullable<int>[] becomes "int?[]", and generic
 * arguments go through the same steps. What is left gets its C# keyword, or its CLR name without
 * the namespace.
 */
namespace Jianghu.Engine;

/// <summary>Type names as a designer reads them in fault messages ("float", "List&lt;ShapePart&gt;", "Color?").</summary>
internal static class TypeNames
{
    public static string Of(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner)
            return Of(inner) + "?";
        // Must precede the type code switch: an enum reports the code of its underlying integer
        // and would read as "int".
        if (t.IsEnum)
            return t.Name;
        if (t.IsArray)
            return Of(t.GetElementType()!) + "[]";
        if (t.IsGenericType)
        {
            string name = t.Name;
            // The CLR name carries the argument count, as in "List`1"; only "List" is kept.
            int tick = name.IndexOf('`');
            if (tick >= 0)
                name = name[..tick];
            return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Of))}>";
        }
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.SByte => "sbyte",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 => "int",
            TypeCode.UInt32 => "uint",
            TypeCode.Int64 => "long",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            _ => t == typeof(object) ? "object" : t.Name,
        };
    }
}
