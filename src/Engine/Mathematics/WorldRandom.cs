namespace Ulvar.Engine.Mathematics;

/// <summary>
/// A seeded <see cref="Random"/> for code without an instance of its own to keep one in: each running world on each
/// thread gets its own sequence from the seed. One static generator would carry draws from one world into the next,
/// and be used by worlds on several threads at once, which <see cref="Random"/> does not survive.
/// </summary>
public sealed class WorldRandom(int seed)
{
    private readonly ThreadLocal<(EngineRuntime? World, Random Random)> local = new(() => (null, new Random(seed)));

    /// <summary>The sequence of the world running on this thread (or of this thread, outside any world).</summary>
    public Random Current
    {
        get
        {
            var world = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
            var v = local.Value;
            if (!ReferenceEquals(v.World, world)) local.Value = v = (world, new Random(seed));
            return v.Random;
        }
    }
}
