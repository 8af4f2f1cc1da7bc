using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Locations;

/// <summary>
/// One game second of the open city headless (50 fixed steps of 0.02 s, one frame each), the hero standing on the
/// street view with the walkers and traffic the city fills round him: what every headless city test and the game pay.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CitySecondBenchmarks
{
    private BenchCity city = null!;
    private bool awaitWorkers;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("city-second", continueButton: false, spawnLevelCountdown: false, awaitWorkers);
        var mission = city.Mission;
        var street = LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street.Position, Quaternion.Identity, true);
        // The streets fill and the pools reach their size.
        city.Runtime.StepFrames(1500, BenchCity.Step);
        // The timed offer would open after a minute of play and pause the city under the measurement: the player's
        // first minute is spent here, and the offer closed.
        var offer = mission.SceneObject.Scene!.FindComponent<Brivok.Ulvar.Mission.UI.SpecialOfferUIController>()
            ?? throw new InvalidOperationException("no timed offer in the city");
        offer.FrameStep(offer.MinuteTimer);
        city.Runtime.StepFrames(2, BenchCity.Step);
        // And the rate-us popup after some minutes more: the player said "no thanks" before.
        (mission.GetBean<Brivok.Ulvar.Mission.UI.IRateUsPanelOpener>() ?? throw new InvalidOperationException("no rate-us opener in the city")).UpdateNeedToShowRateUs(false);
        if (mission.GetBean<Brivok.Ulvar.Mission.UI.ISpecialOfferView>() is Brivok.Ulvar.Common.PanelManager.UI.BaseView { IsOpened: true } view) view.Close();
        city.Runtime.StepFrames(2, BenchCity.Step);
        var physics = Ulvar.Engine.Physics.PhysicsWorld.Of(city.Runtime);
        int steps = physics.StepCount;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        city.Runtime.StepFrames(50, BenchCity.Step);
        if (physics.StepCount - steps != 50 || Ulvar.Engine.Time.TimeScale != 1f || !offer.MinuteOfferWasShown) throw new InvalidOperationException("the city is paused; the figures would be a paused city's");
        Console.WriteLine($"// walkers {((PedestrianManager)mission.GetBean<IPedestrianManager>()!).GetNpcCount()}, bodies {physics.Bodies.Count}, colliders {physics.Colliders.Count}; the first second after the fill {sw.Elapsed.TotalMilliseconds:0.0} ms");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    /// <summary>The same city stepped for <paramref name="seconds"/> of real time, for a trace; prints the mean step and its bytes.</summary>
    public static void Loop(double seconds) => Loop(seconds, long.MaxValue, awaitWorkers: false, warmUp: 0);

    /// <summary>
    /// The same city stepped <paramref name="count"/> steps after the fill: builds measured by turns step the same part
    /// of the city's life, where a loop of some seconds steps more of it on a quiet machine than on a busy one. The
    /// workers are waited for and the fill paced by placements, as for the hash: paced by the clock, a busier run's city
    /// lived another life in the same steps. <paramref name="warmUp"/> steps go first, unmeasured: with tiered
    /// compilation the hot methods reach their optimised code a second or more into the steps after the fill, later
    /// in some runs than in others, and a measure from the fill then takes that in.
    /// </summary>
    public static void Steps(long count, long warmUp) => Loop(double.PositiveInfinity, count, awaitWorkers: true, warmUp);

    private static void Loop(double seconds, long count, bool awaitWorkers, long warmUp)
    {
        var bench = new CitySecondBenchmarks { awaitWorkers = awaitWorkers };
        bench.Setup();
        var runtime = bench.city.Runtime;
        for (long warm = 0; warm < warmUp; warm += 50) runtime.StepFrames(50, BenchCity.Step);
        var world = Ulvar.Engine.Physics.PhysicsWorld.Of(runtime);
        long moved = world.Work.ShapesMoved;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long steps = 0;
        double cpu = ThreadCpuMs();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && steps < count)
        {
            runtime.StepFrames(50, BenchCity.Step);
            steps += 50;
        }
        var physics = Ulvar.Engine.Physics.PhysicsWorld.Of(runtime);
        if (Ulvar.Engine.Time.TimeScale != 1f) throw new InvalidOperationException("the city paused under the loop; the figures would be a paused city's");
        Console.WriteLine($"// physics steps {physics.StepCount}, bodies {physics.Bodies.Count}, walkers {((PedestrianManager)bench.city.Mission.GetBean<IPedestrianManager>()!).GetNpcCount()}");
        Console.WriteLine($"// {steps} steps, {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.0} µs a step ({(ThreadCpuMs() - cpu) * 1000 / steps:0.0} µs of the thread's processor time), {(GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)steps:0.0} B a step, {(world.Work.ShapesMoved - moved) / (double)steps:0.0} shapes moved in Jitter's tree a step");
        bench.Cleanup();
    }

    private static double ThreadCpuMs() => global::Ulvar.Engine.Application.ThreadClock.ProcessorMilliseconds() ?? 0;

    /// <summary>Steps the city <paramref name="steps"/> times and prints a hash of the bodies' poses every 500 steps.</summary>
    public static void Hash(int steps)
    {
        // Paced by the clock, the fill and the workers' results land on other steps when the machine is busier.
        var bench = new CitySecondBenchmarks { awaitWorkers = true };
        bench.Setup();
        var physics = Ulvar.Engine.Physics.PhysicsWorld.Of(bench.city.Runtime);
        for (int done = 0; done < steps; done += 500)
        {
            bench.city.Runtime.StepFrames(500, BenchCity.Step);
            // FNV-1a over the bits, the same in every process (HashCode is seeded per process).
            ulong hash = 14695981039346656037UL;
            void Add(float v) { hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL; }
            foreach (var body in physics.Bodies)
            {
                foreach (char ch in body.SceneObject.Name) hash = (hash ^ ch) * 1099511628211UL;
                var p = body.Position; var r = body.Rotation; var v = body.Velocity;
                Add(p.X); Add(p.Y); Add(p.Z); Add(r.X); Add(r.Y); Add(r.Z); Add(r.W); Add(v.X); Add(v.Y); Add(v.Z);
            }
            foreach (var collider in physics.Colliders)
            {
                var p = collider.Transform.Position;
                Add(p.X); Add(p.Y); Add(p.Z);
            }
            Console.WriteLine($"// {done + 500} steps: {physics.Bodies.Count} bodies, {physics.Colliders.Count} colliders, hash {hash:x16}");
        }
        bench.Cleanup();
    }

    [Benchmark(Description = "one game second of the city (50 steps)")]
    public void GameSecond() => city.Runtime.StepFrames(50, BenchCity.Step);
}
