/*
 * Carries six sheet numbers from PlayState into its JSON line.
 */
using System.Text.Json;

namespace Jianghu.Game;

/// <summary>The character sheet of the backpack screen as numbers.</summary>
public sealed record PlaySheet(int Hp, int Mp, int Attack, int Defence, int Hit, int Parry)
{
    /// <summary>
    /// Writes a bare object, so the caller must write the property name first, as PlayState.ToJson
    /// does.
    /// </summary>
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("hp", Hp);
        w.WriteNumber("mp", Mp);
        w.WriteNumber("attack", Attack);
        w.WriteNumber("defence", Defence);
        w.WriteNumber("hit", Hit);
        w.WriteNumber("parry", Parry);
        w.WriteEndObject();
    }
}
