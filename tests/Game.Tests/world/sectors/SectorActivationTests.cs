using System.Numerics;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.World.Sectors;

public sealed class SectorActivationTests
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private static List<int> Within(SectorManagerConfig grid, Vector3 position, float radius)
    {
        var ids = new List<int>();
        for (int id = 0; id < grid.SectorCount; id++)
        {
            grid.TryGetSectorCenter(id, out var c);
            if (Vector3.DistanceSquared(new Vector3(c.X, 0f, c.Z), new Vector3(position.X, 0f, position.Z)) < radius * radius) ids.Add(id);
        }
        return ids;
    }

    [Fact]
    public void The_forced_first_tick_at_rest_activates_the_whole_circle_in_one_event()
    {
        using var world = new SectorWorld(Centre + new Vector3(3f, 0f, 4f));
        world.StepSeconds(0.1f);

        var only = Assert.Single(world.Activated);
        Assert.Empty(world.Deactivated);
        var expected = Within(world.Manager.Config, world.Hero.Position, 97.72f);
        Assert.Equal(expected.Order(), only.Order());
        Assert.True(world.Manager.IsInActiveSector(world.Hero.Position + new Vector3(80f, 0f, 0f)));
        Assert.False(world.Manager.IsInActiveSector(world.Hero.Position + new Vector3(130f, 0f, 0f)));
        var active = new List<int> { 999 };
        world.Manager.GetActiveSectors(active);
        Assert.Equal(expected.Count, active.Count);

        // Standing still: no tick rebuilds, nothing is raised.
        world.StepSeconds(6f);
        Assert.Single(world.Activated);
        Assert.Equal(2f, world.Manager.SectorUpdatePeriod, 3);
    }

    [Fact]
    public void Running_moves_the_area_ahead_and_standing_still_afterwards_raises_nothing()
    {
        using var world = new SectorWorld(Centre - new Vector3(0f, 0f, 200f));
        world.StepSeconds(0.1f);
        world.Run(new Vector3(0f, 0f, 20f), 3f);

        Assert.True(world.Activated.Count >= 2);
        Assert.NotEmpty(world.Deactivated);
        Assert.Equal(20f, world.Manager.TargetXZVelocity.Length(), 0);
        Assert.Equal(0.4f, world.Manager.SectorUpdatePeriod, 2);
        var hero = world.Hero.Position;
        Assert.True(world.Manager.IsInActiveSector(hero + new Vector3(0f, 0f, 200f)));
        Assert.False(world.Manager.IsInActiveSector(hero - new Vector3(0f, 0f, 90f)));

        // The first still tick sees the speed drop; after it nothing changes and the stretched area stays.
        world.StepSeconds(0.5f);
        int activations = world.Activated.Count, deactivations = world.Deactivated.Count;
        float a = world.Manager.ActiveEllipse!.A;
        world.StepSeconds(6f);
        Assert.Equal(activations, world.Activated.Count);
        Assert.Equal(deactivations, world.Deactivated.Count);
        Assert.Equal(a, world.Manager.ActiveEllipse!.A);
    }

    [Fact]
    public void Two_ticks_within_one_step_keep_a_finite_velocity_and_period()
    {
        using var world = new SectorWorld(Centre);
        world.StepSeconds(0.1f);
        world.Run(new Vector3(10f, 0f, 0f), 1f);
        world.Manager.UpdateActiveSectorsNow();
        world.Manager.UpdateActiveSectorsNow();

        Assert.True(float.IsFinite(world.Manager.TargetXZVelocity.X));
        Assert.True(float.IsFinite(world.Manager.SectorUpdatePeriod) && world.Manager.SectorUpdatePeriod > 0f);
        int before = world.Activated.Count;
        world.Run(new Vector3(10f, 0f, 0f), 2f);
        Assert.True(world.Activated.Count > before, "the tick never fired again");
    }

    [Fact]
    public void A_target_off_the_grid_is_reported_once_keeps_the_last_set_and_recovers()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new SectorWorld(Centre, name: "Off Grid Sectors");
            world.StepSeconds(0.1f);
            var before = new List<int>();
            world.Manager.GetActiveSectors(before);

            world.Hero.Position = new Vector3(-500f, 0f, 450f);
            world.StepSeconds(8f);
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("Off Grid Sectors")).ToList();
            var error = Assert.Single(errors);
            Assert.Contains("Out of sector net", error.Message);
            Assert.Contains("Off Grid Sectors - SlowProcUpdate() - target : Hero - pos : ", error.Message);
            var now = new List<int>();
            world.Manager.GetActiveSectors(now);
            Assert.Equal(before, now);
            Assert.Single(world.Activated);

            world.Hero.Position = Centre + new Vector3(200f, 0f, 0f);
            world.StepSeconds(2.5f);
            Assert.Equal(2, world.Activated.Count);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_tracked_transform_keeps_its_circle_active_until_it_is_removed()
    {
        using var world = new SectorWorld(Centre);
        world.StepSeconds(0.1f);
        var far = new global::Ulvar.Engine.Objects.SceneObject("Far").Transform;
        far.Position = new Vector3(800f, 0f, 800f);
        world.Manager.AddAdditionalTrackTransform(far, 40f);
        world.StepSeconds(2.1f);
        Assert.True(world.Manager.IsInActiveSector(far.Position));
        Assert.Empty(world.Deactivated);

        world.Manager.RemoveAdditionalTrackTransform(far, 0f);
        world.StepSeconds(2.1f);
        Assert.False(world.Manager.IsInActiveSector(far.Position));
        Assert.Contains(world.Manager.GetSector(far.Position), Assert.Single(world.Deactivated));
    }

    [Fact]
    public void A_tracked_transform_destroyed_without_removal_is_dropped_and_tracking_one_twice_changes_nothing()
    {
        // Only this world's thread: the log is the process's, and other tests' worlds log their own errors beside it.
        var log = new ThisThreadLog();
        EngineLog.AddSink(log);
        try
        {
            using var world = new SectorWorld(Centre);
            world.StepSeconds(0.1f);
            var doomed = new global::Ulvar.Engine.Objects.SceneObject("Doomed");
            doomed.Transform.Position = new Vector3(800f, 0f, 800f);
            var kept = new global::Ulvar.Engine.Objects.SceneObject("Kept").Transform;
            kept.Position = new Vector3(100f, 0f, 800f);
            world.Manager.AddAdditionalTrackTransform(doomed.Transform, 40f);
            world.Manager.AddAdditionalTrackTransform(kept, 40f);
            world.Manager.AddAdditionalTrackTransform(kept, 40f);
            world.StepSeconds(2.1f);
            int doomedSector = world.Manager.GetSector(doomed.Transform.Position);
            Assert.True(world.Manager.IsInActiveSector(kept.Position));

            global::Ulvar.Engine.Objects.EngineObject.Destroy(doomed);
            world.Manager.SetForceUpdate(true);
            world.StepSeconds(2.1f);
            Assert.Contains(doomedSector, world.Deactivated[^1]);
            Assert.True(world.Manager.IsInActiveSector(kept.Position));

            // Later ticks still rebuild: a transform tracked now becomes active, and nothing was logged as an error.
            var late = new global::Ulvar.Engine.Objects.SceneObject("Late").Transform;
            late.Position = new Vector3(800f, 0f, 100f);
            world.Manager.AddAdditionalTrackTransform(late, 40f);
            world.StepSeconds(2.1f);
            Assert.True(world.Manager.IsInActiveSector(late.Position));
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

            // The second add was a no-op: one removal untracks it.
            world.Manager.RemoveAdditionalTrackTransform(kept, 0f);
            world.StepSeconds(2.1f);
            Assert.False(world.Manager.IsInActiveSector(kept.Position));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void The_priority_pick_returns_an_active_sector_and_falls_back_to_the_target_sector()
    {
        using var world = new SectorWorld(Centre);
        world.StepSeconds(0.2f);
        for (int i = 0; i < 50; i++)
            Assert.True(world.Manager.IsInActiveSector(world.Manager.GetSectorCenter(world.Manager.RandomPrioritySector())));
        var calculator = world.Manager.PriorityCalculator!;
        Assert.Equal(1f, calculator.Segments.Sum(s => s.SegmentWeightNormalized), 3);
        // At rest the rotation is the identity: segment 0 lies towards −x, segment 3 towards +x.
        Assert.Equal(0, calculator.GetSegmentNumber(Centre + new Vector3(-50f, 0f, 0f), Centre));
        Assert.Equal(3, calculator.GetSegmentNumber(Centre + new Vector3(50f, 0f, 0f), Centre));
    }

    private sealed class ThisThreadLog : ILogSink
    {
        private readonly int thread = Environment.CurrentManagedThreadId;
        private readonly MemoryLogSink inner = new();

        public IReadOnlyList<LogEntry> Entries => inner.Entries;

        public void Write(LogLevel level, string message)
        {
            if (Environment.CurrentManagedThreadId == thread) inner.Write(level, message);
        }
    }
}
