using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The world spawner on "Root". This first cut holds the identity counter; the spawning grows here.</summary>
public sealed class BuildInWorld : Component
{
    /// <summary>What the spawner holds class-wide.</summary>
    public sealed class Shared
    {
        /// <summary>The last identity number handed to a world party or city person.</summary>
        public int CreateNpcIDcount;
    }
}
