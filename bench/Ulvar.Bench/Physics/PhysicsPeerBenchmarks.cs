using BenchmarkDotNet.Attributes;
using Jitter2;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Physics;

/// <summary>
/// The physics layer's step of the 500 boxes among the 2,000 buildings against a bare Jitter world with the same
/// bodies and solver settings. Both worlds are built at the drop and stepped alike, so they settle alike.
/// </summary>
public abstract class PhysicsPeerBenchmarks
{
    private const int StepsPerInvoke = 20;
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private World bare = null!;

    /// <summary>True: the boxes are kept awake; false: they are left to fall asleep.</summary>
    protected abstract bool KeepAwake { get; }

    /// <summary>
    /// True: the world's sleeping is switched off, so the buildings' static bodies and the ground stay awake too and
    /// Jitter walks every body and shape each step. No state the game is ever in, but what a world of only moving
    /// things costs.
    /// </summary>
    protected virtual bool WorldNeverSleeps => false;

    [GlobalSetup]
    public void Build()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = PhysicsScenes.Step });
        world = PhysicsWorld.Current;
        if (WorldNeverSleeps) world.Jitter.AllowDeactivation = false;
        PhysicsScenes.Buildings();
        var boxes = PhysicsScenes.Boxes();
        // Kept awake body by body: the buildings and the ground sleep as they do in play. With the world's sleeping
        // switched off, Jitter steps every one of them too, and that is no state the game is ever in.
        if (KeepAwake && !WorldNeverSleeps)
            foreach (var rb in boxes) rb.JBody!.DeactivationTime = TimeSpan.FromDays(365);
        world.SyncTransforms();
        bare = BareJitterPeer.CopyOf(world.Jitter);
        for (int i = 0; i < 400; i++)
        {
            world.Step(PhysicsScenes.Step);
            bare.Step(PhysicsScenes.Step, false);
        }
        int awakeGame = AwakeBoxes(world.Jitter), awakeBare = AwakeBoxes(bare);
        int expected = KeepAwake ? 500 : 0;
        if (awakeGame != expected || awakeBare != expected)
            throw new InvalidOperationException($"Expected {expected} awake boxes in both worlds, found {awakeGame} and {awakeBare}.");
        // Nothing else awake: the step is the boxes'. Or, with the world's sleeping off, every body in both.
        int gameAwake = world.Jitter.RigidBodies.ActiveCount, bareAwake = bare.RigidBodies.ActiveCount;
        bool asMeant = WorldNeverSleeps
            ? gameAwake == world.Jitter.RigidBodies.Count && bareAwake == bare.RigidBodies.Count && gameAwake == bareAwake
            : gameAwake == expected && bareAwake == expected;
        if (!asMeant)
            throw new InvalidOperationException($"Found {gameAwake} of {world.Jitter.RigidBodies.Count} and {bareAwake} of {bare.RigidBodies.Count} bodies awake.");
    }

    private static int AwakeBoxes(World w)
    {
        int n = 0;
        foreach (var b in w.RigidBodies)
            if (b.MotionType == Jitter2.Dynamics.MotionType.Dynamic && b.IsActive) n++;
        return n;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = StepsPerInvoke)]
    public void BareJitter()
    {
        for (int i = 0; i < StepsPerInvoke; i++) bare.Step(PhysicsScenes.Step, false);
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void PhysicsLayer()
    {
        for (int i = 0; i < StepsPerInvoke; i++) world.Step(PhysicsScenes.Step);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        runtime.Dispose();
    }
}

/// <summary>
/// 500 boxes resting in contact, each kept awake, among sleeping buildings: every step solves and reports their
/// contacts. With <see cref="WholeWorldAwake"/> the world's sleeping is off and the buildings' bodies are awake too.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsAwakePeerBenchmarks : PhysicsPeerBenchmarks
{
    [Params(false, true)]
    public bool WholeWorldAwake { get; set; }

    protected override bool KeepAwake => true;

    protected override bool WorldNeverSleeps => WholeWorldAwake;
}

/// <summary>The same 500 boxes once every one of them sleeps.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsSleepingPeerBenchmarks : PhysicsPeerBenchmarks
{
    protected override bool KeepAwake => false;
}

