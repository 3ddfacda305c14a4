namespace Jianghu.Engine;

/// <summary>The one seeded random source of a game. Same seed, same calls, same numbers.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Int(int min, int max)
    {
        if (max < min)
            (min, max) = (max, min);
        return (int)_random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniform integer in [min, max) — the half-open form used for picking list indices.</summary>
    public int Index(int count) => count <= 0 ? 0 : _random.Next(count);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Float(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => _random.NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Index(items.Count)];
}
