namespace Ulvar.Engine.Mathematics;

/// <summary>A sequence of random numbers of its own, drawn from through <see cref="RandomSource.Use"/>.</summary>
public sealed class RandomStream
{
    internal readonly RandomSource.Xoshiro128 Generator;

    public RandomStream(int seed) => Generator = new RandomSource.Xoshiro128(seed);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reset(int seed) => Generator.Reset(seed);
}
