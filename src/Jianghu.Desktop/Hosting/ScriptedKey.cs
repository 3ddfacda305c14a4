using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>A key tap scripted for screenshot mode: pressed in its frame, released in the next.</summary>
internal readonly record struct ScriptedKey(Key Key, int Frame);
