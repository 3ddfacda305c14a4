using System.Globalization;

namespace Jianghu.Game;

/// <summary>The value of a dialogue variable or literal: an integer, a text or a true/false, never a mix.</summary>
public readonly struct FlowValue : IEquatable<FlowValue>
{
    private readonly int _integer;
    private readonly string? _text;
    private readonly bool _boolean;

    private FlowValue(FlowValueKind kind, int integer, string? text, bool boolean)
    {
        Kind = kind;
        _integer = integer;
        _text = text;
        _boolean = boolean;
    }

    public FlowValueKind Kind { get; }

    /// <summary>The integer, or 0 for a value of another kind.</summary>
    public int Integer => Kind == FlowValueKind.Integer ? _integer : 0;

    /// <summary>The text, or "" for a value of another kind.</summary>
    public string Text => Kind == FlowValueKind.Text ? _text ?? "" : "";

    /// <summary>The true/false, or false for a value of another kind.</summary>
    public bool Boolean => Kind == FlowValueKind.Boolean && _boolean;

    public static FlowValue Of(int value) => new(FlowValueKind.Integer, value, null, false);

    /// <summary>A text value; null (the game passes null for "none") reads as "".</summary>
    public static FlowValue Of(string? value) => new(FlowValueKind.Text, 0, value ?? "", false);

    public static FlowValue Of(bool value) => new(FlowValueKind.Boolean, 0, null, value);

    /// <summary>What an unset variable of <paramref name="kind"/> reads as: 0, "" or false.</summary>
    public static FlowValue Default(FlowValueKind kind) => kind switch
    {
        FlowValueKind.Text => Of(""),
        FlowValueKind.Boolean => Of(false),
        _ => Of(0),
    };

    /// <summary>The kind as messages name it.</summary>
    public static string KindName(FlowValueKind kind) => kind switch
    {
        FlowValueKind.Text => "text",
        FlowValueKind.Boolean => "true/false",
        _ => "an integer",
    };

    /// <summary>How the value reads inside a line: decimal digits, the text itself, "true" or "false".</summary>
    public string Display() => Kind switch
    {
        FlowValueKind.Integer => _integer.ToString(CultureInfo.InvariantCulture),
        FlowValueKind.Boolean => _boolean ? "true" : "false",
        _ => _text ?? "",
    };

    /// <summary>The value as a flow file writes it: texts quoted.</summary>
    public override string ToString() => Kind == FlowValueKind.Text ? $"\"{Text}\"" : Display();

    public bool Equals(FlowValue other) =>
        Kind == other.Kind && Kind switch
        {
            FlowValueKind.Integer => _integer == other._integer,
            FlowValueKind.Boolean => _boolean == other._boolean,
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };

    public override bool Equals(object? obj) => obj is FlowValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(Kind, Integer, Text, Boolean);

    public static bool operator ==(FlowValue a, FlowValue b) => a.Equals(b);
    public static bool operator !=(FlowValue a, FlowValue b) => !a.Equals(b);
}
