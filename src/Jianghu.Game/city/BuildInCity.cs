/*
 * Makes the builder of a place's guards and leaders a Component.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

public sealed class BuildInCity : Component
{
}
