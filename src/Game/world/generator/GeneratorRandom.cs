namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The generator's random numbers: SplitMix64, the same sequence on every machine and runtime. Each stage draws from
/// a generator of its own, seeded from the location seed and the stage's name, so changing one stage leaves the
/// others' draws alone.
/// </summary>
public sealed class GeneratorRandom
{
    private ulong state;

    public GeneratorRandom(ulong seed) => state = seed;

    /// <summary>A stage's generator: the seed and the stage name mixed by FNV-1a (not string hashing, which varies per run).</summary>
    public static GeneratorRandom ForStage(int seed, string stage)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in stage)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new GeneratorRandom(h ^ (ulong)(uint)seed * 0x9E3779B97F4A7C15UL);
    }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next() => (float)((NextULong() >> 40) * (1.0 / (1UL << 24)));

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>min (inclusive) to max (exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(float p) => Next() < p;
}
