using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Mission.Flocks;
using Brivok.Ulvar.Tests.World.Lod;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Flocks;

/// <summary>The city's flocks with the real sector grid and camera: four bird flocks from the game's data, spots near the hero.</summary>
public sealed class FlockTests : IDisposable
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);
    private readonly SectorWorld world;
    private FlockManager flocks = null!;
    private FakePlayer player = null!;
    private TogglePreset preset = null!;

    public FlockTests()
    {
        world = new SectorWorld(Centre, addServices: s =>
        {
            player = s.AddComponent<FakePlayer>();
            preset = s.AddComponent<TogglePreset>();
            flocks = s.AddComponent<FlockManager>();
        });
        player.Position = Centre;
        world.StepSeconds(0.2f);
    }

    public void Dispose() => world.Dispose();

    private static FlockSpawn Spot(Vector3 at, FlockPrototype prototype = FlockPrototype.Bird, bool inSight = false, int anchors = 1)
    {
        var spot = new SceneObject($"Spot {at}").AddComponent<FlockSpawn>();
        spot.Transform.Position = at;
        spot.flockPrototype = prototype;
        spot.spawnInFrustrum = inSight;
        spot.spawnPositions = [.. Enumerable.Range(0, 6).Select(i =>
        {
            var bird = new SceneObject($"Bird {i}").Transform;
            bird.Position = at + new Vector3(i * 0.6f, 4f, 0f);
            return bird;
        })];
        spot.anchors = [.. Enumerable.Range(0, anchors).Select(i =>
        {
            var anchor = new SceneObject($"Anchor {i}").Transform;
            anchor.Position = at + new Vector3(0f, 20f, 0f);
            return new Anchor { LimitAnchor = anchor, LimitBound = new Bounds(Vector3.Zero, new Vector3(60f, 40f, 60f)) };
        })];
        return spot;
    }

    private void Load(params FlockSpawn[] spots)
    {
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        var helper = links.SceneObject.AddComponent<SpawnFlockHelper>();
        helper.Bake(world.Manager.Config, spots);
        links.spawnFlockHelper = helper;
        world.LoadLocation(links);
    }

    // Points 30 m round the hero that the camera does and does not see.
    private (Vector3 Seen, Vector3 Unseen) SeenAndUnseen()
    {
        var round = Enumerable.Range(0, 16).Select(i => Centre + new Vector3(MathF.Sin(i * MathF.PI / 8f), 0f, MathF.Cos(i * MathF.PI / 8f)) * 30f).ToList();
        return (round.First(p => world.Camera.IsInCameraFrustum(p)), round.First(p => !world.Camera.IsInCameraFrustum(p)));
    }

    [Fact]
    public void With_animals_off_no_flock_ever_spawns_and_with_them_on_one_spawns_a_tick()
    {
        Assert.Equal(4, flocks.flocks.Length);
        var (_, unseen) = SeenAndUnseen();
        preset.Animals = false;
        var a = Spot(unseen);
        var b = Spot(unseen + new Vector3(2f, 0f, 2f));
        Load(a, b);
        world.StepSeconds(3f);
        Assert.All(flocks.flocks, f => Assert.Equal(FlockState.ReadyForSpawn, f.CurrentState));
        Assert.False(a.Occupied || b.Occupied);

        preset.Animals = true;
        world.StepSeconds(1.05f);
        Assert.Single(flocks.flocks, f => f.CurrentState == FlockState.Idle);
        Assert.True(a.Occupied);
        Assert.Equal(6, flocks.flocks.Single(f => f.CurrentState == FlockState.Idle).controlledParticleSystem!.ParticleCount);
        world.StepSeconds(1.05f);
        Assert.True(b.Occupied);
    }

    [Fact]
    public void A_spot_in_sight_is_skipped_unless_it_may_spawn_there_and_a_spot_without_a_free_flock_of_its_kind_too()
    {
        var (seen, unseen) = SeenAndUnseen();
        var inSight = Spot(seen);
        var fish = Spot(unseen, FlockPrototype.Fish);
        var hidden = Spot(unseen + new Vector3(1f, 0f, 1f));
        var allowed = Spot(seen + new Vector3(1f, 0f, 1f), inSight: true);
        Load(inSight, fish, hidden, allowed);
        world.StepSeconds(1.05f);
        // The one tick took the first spot it could: not the one in sight, not the fish with no fish flock.
        Assert.True(hidden.Occupied);
        Assert.False(inSight.Occupied || fish.Occupied || allowed.Occupied);
        world.StepSeconds(1f);
        Assert.True(allowed.Occupied);
        world.StepSeconds(3f);
        Assert.False(inSight.Occupied || fish.Occupied);
    }

    [Fact]
    public void A_fast_hero_in_the_scare_box_starts_the_birds_at_top_speed_plus_his_and_the_anchor_switches_at_most_every_10_s()
    {
        var (_, unseen) = SeenAndUnseen();
        var spot = Spot(unseen, anchors: 2);
        Load(spot);
        world.StepSeconds(1.05f);
        var flock = flocks.flocks.Single(f => f.CurrentState == FlockState.Idle);
        player.Velocity = new Vector3(20f, 0f, 0f);
        player.Position = spot.SpawnWorldCenter;
        world.Runtime.Step(SectorWorld.Step);
        Assert.Equal(FlockState.Run, flock.CurrentState);
        Assert.Equal(1, flocks.FlyingCount);
        var birds = new Particle[20];
        int n = flock.controlledParticleSystem!.GetParticles(birds);
        Assert.Equal(6, n);
        for (int i = 0; i < n; i++) Assert.InRange(birds[i].Velocity.Length(), 34.9f, 35.1f);

        player.Position = Centre;
        player.Velocity = Vector3.Zero;
        var switches = new List<float>();
        int last = flock.CurrentAnchorIndex;
        for (float t = 0f; t < 25f; t += SectorWorld.Step)
        {
            world.Runtime.Step(SectorWorld.Step);
            if (flock.CurrentAnchorIndex == last) continue;
            switches.Add(t);
            last = flock.CurrentAnchorIndex;
        }
        Assert.Equal(FlockState.Run, flock.CurrentState);
        Assert.Equal(2, switches.Count);
        Assert.True(switches[1] - switches[0] >= 9.99f, $"the anchor switched at {string.Join(", ", switches)}");
    }

    [Fact]
    public void A_flock_whose_centre_leaves_the_active_sectors_is_released_and_its_spot_freed()
    {
        var (_, unseen) = SeenAndUnseen();
        var spot = Spot(unseen);
        Load(spot);
        world.StepSeconds(1.05f);
        var flock = flocks.flocks.Single(f => f.CurrentState == FlockState.Idle);
        world.Run(new Vector3(0f, 0f, 100f), 5f);
        player.Position = world.Hero.Position;
        world.StepSeconds(1f);
        Assert.False(world.Manager.IsInActiveSector(flock.FlockWorldCenter()), $"{flock.FlockWorldCenter()} is still active");
        Assert.Equal(FlockState.ReadyForSpawn, flock.CurrentState);
        Assert.False(spot.Occupied);
        Assert.Equal(0, flock.controlledParticleSystem!.ParticleCount);
    }
}
