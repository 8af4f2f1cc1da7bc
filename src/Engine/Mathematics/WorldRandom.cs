namespace Ulvar.Engine.Mathematics;

/// <summary>
/// A seeded <see cref="Random"/> for code without an instance of its own to keep one in: each running world on each
/// thread gets its own sequence from the seed. One static generator would carry draws from one world into the next,
/// and be used by worlds on several threads at once, which <see cref="Random"/> does not survive.
/// </summary>
public sealed class WorldRandom(int seed)
{
    /// <summary>One sequence from the engine's default seed, for code that draws where no generator was handed to it.</summary>
    public static WorldRandom Default { get; } = new(RandomSource.DefaultSeed);

    // The world is held weakly: a thread's last world is over once disposed, and must not stay in memory for this.
    private readonly ThreadLocal<(WeakReference<EngineRuntime>? World, Random Random)> local = new(() => (null, new Random(seed)));

    /// <summary>The sequence of the world running on this thread (or of this thread, outside any world).</summary>
    public Random Current
    {
        get
        {
            var world = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
            var v = local.Value;
            bool same = world is null
                ? v.World is null
                : v.World is not null && v.World.TryGetTarget(out var last) && ReferenceEquals(last, world);
            if (!same) local.Value = v = (world is null ? null : new WeakReference<EngineRuntime>(world), new Random(seed));
            return v.Random;
        }
    }
}
