using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Time = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Tests.Combat.Zones;

/// <summary>The damage-zone service as the city's mission context wires it, with the shipped zone kinds.</summary>
public sealed class VoidZonesInTheCityTests : CityTests
{
    private static readonly Vector3 Place = new(320f, 0.6f, 320f);

    public VoidZonesInTheCityTests()
        : base("zones")
    {
    }

    private VoidZoneManager Zones => (VoidZoneManager)Scene<IVoidZoneManager>();

    /// <summary>A gangster standing at the place once his body has come; his id and his collider's position.</summary>
    private (int Id, Vector3 Body) Gangster()
    {
        int id = Scene<INPCManager>().SpawnSmartNPC("NPC/Gang/Gangster_1", Place, Quaternion.Identity);
        for (int i = 0; i < 20; i++) world.Runtime.Step(GameWorld.Step);
        var buffer = new global::Ulvar.Engine.Physics.Collider?[20];
        // Solid colliders only, as a zone's query takes them: which of his colliders comes first is the physics world's order.
        int n = global::Ulvar.Engine.Physics.Physics.OverlapSphereNonAlloc(Place, 2f, buffer, triggers: global::Ulvar.Engine.Physics.TriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            if (buffer[i]!.SceneObject.GetComponentInParent<Common.IWithID>(true)?.ID == id) return (id, buffer[i]!.Transform.Position);
        }
        throw new Xunit.Sdk.XunitException("the gangster's body has no collider with his id");
    }

    private bool EffectShown(VoidZoneManager.VoidZoneContainer zone)
    {
        var effect = ((VFXManager)Scene<IVFXManager>()).GetDefinition(zone.EffectParametrs.EffectType)!;
        return effect.ExistingInstances.TryGetValue(effect.CreateInstanceKey(zone.EffectParametrs.InstanceIdentificator), out var instance)
            && instance.RendererController.SceneObject.ActiveInHierarchy;
    }

    [Fact]
    public void The_city_links_one_zone_helper_over_its_zone_root_which_its_data_leaves_empty()
    {
        var location = world.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!;
        var links = location.FindComponent<Global.SceneLinksData>()!;
        var helper = links.GetSceneLink<VoidZoneHelper>();
        Assert.NotNull(helper);
        Assert.Same(helper, links.voidZoneHelper);
        var root = location.FindRoot(VoidZonePlacement.RootName);
        Assert.NotNull(root);
        // No zone placements in the city's data yet: the helper and the service's placed zones are empty.
        Assert.Empty(root!.GetComponentsInChildren<StaticVoidZone>(includeInactive: true));
        Assert.Empty(helper!.sectorContainers);
        Assert.Empty(Zones.AllObjects);
        Assert.Empty(Zones.StaticZones);
    }

    [Fact]
    public void A_fourth_freeze_field_over_the_cap_of_three_removes_the_first_and_stops_its_effect()
    {
        var zones = Zones;
        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, Place, 2f, 0f, null);
        for (int i = 0; i < 4; i++) zones.CreateRoundVoidZone(-7, VoidZoneType.Freeze, Place + new Vector3(10f * (i + 1), 0f, 0f), 2f, 0f, null);

        var first = Place + new Vector3(10f, 0f, 0f);
        Assert.Equal(4, zones.DynamicZones.Count);
        // The acid zone is of another kind and counts for nothing.
        Assert.Equal(VoidZoneType.Acid, zones.DynamicZones[0].Parameters.GetName());
        Assert.DoesNotContain(zones.DynamicZones, z => z.Point == first);
        Assert.Equal([20f, 30f, 40f], zones.DynamicZones.Skip(1).Select(z => z.Point.X - Place.X));
        Assert.All(zones.DynamicZones, z => Assert.True(EffectShown(z)));
        // A multiplier of 0 lasts the kind's lifetime, and so do the effect's particles.
        Assert.All(zones.DynamicZones, z => Assert.Equal(1f, z.EffectParametrs.LifeTimeMultiplier));
        // Every zone's effect is its own instance, so the first one's went alone.
        Assert.Equal(5, zones.DynamicZones.Select(z => z.EffectParametrs.InstanceIdentificator).Append(-1).Distinct().Count());
        // Kinds that are none or unknown make nothing.
        zones.CreateRoundVoidZone(-7, VoidZoneType.None, Place, 2f, 0f, null);
        zones.CreateRoundVoidZone(-7, "Mud", Place, 2f, 0f, null);
        zones.CreateTorusVoidZone(-7, "", Place, 2f, 1f);
        Assert.Equal(4, zones.DynamicZones.Count);
    }

    [Fact]
    public void A_ring_hits_only_what_stands_strictly_within_its_width()
    {
        var zones = Zones;
        var (id, body) = Gangster();
        // The ring's radius 4 and width 1 each side; the body's distance from the centre is what the cases set.
        foreach (var (distance, hit) in new[] { (3f, false), (3.1f, true), (4.9f, true), (5f, false) })
        {
            var centre = body - new Vector3(distance, 0f, 0f);
            // The body stands on whole metres across, so the inner edge is met exactly.
            if (distance == 3f) Assert.Equal(3f, Vector3.Distance(centre, body));
            zones.CreateTorusVoidZone(-7, VoidZoneType.VizEduzeveFirewall, centre, 4f, 1f);
            var ring = zones.DynamicZones.Single(z => z.PlacementType == VoidZonePlacementType.Torus);
            Assert.Equal(centre, ring.Point);
            zones.Tick();
            Assert.True(hit == ring.HittedObjects.ContainsKey(id), $"at {distance} m the ring {(hit ? "missed" : "hit")} the gangster");
        }
    }

    [Fact]
    public void A_second_acid_pool_inside_the_first_makes_nothing_and_poisons_who_stands_in_the_first_at_once()
    {
        var zones = Zones;
        var effects = Scene<IStatusEffectManager>();
        var (id, _) = Gangster();
        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, Place, 3f, 0f, null);
        Assert.False(effects.IsThisStatusActive(id, "Poison"));
        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, Place + new Vector3(2.9f, 5f, 0f), 3f, 0f, null);

        Assert.Single(zones.DynamicZones);
        Assert.Equal(0, zones.LastOverlappedZone);
        Assert.True(effects.IsThisStatusActive(id, "Poison"));
        // No tick has run yet: the poison came from the refresh, which records no hit.
        Assert.Empty(zones.DynamicZones[0].HittedObjects);

        // Beyond the radius, and a kind that allows overlay, each make a zone of their own.
        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, Place + new Vector3(3.1f, 0f, 0f), 3f, 0f, null);
        zones.CreateRoundVoidZone(-7, VoidZoneType.DeadlyFire, Place, 3f, 0f, null);
        zones.CreateRoundVoidZone(-7, VoidZoneType.DeadlyFire, Place, 3f, 0f, null);
        Assert.Equal(4, zones.DynamicZones.Count);
    }

    [Fact]
    public void A_victim_is_hurt_on_the_first_tick_then_once_per_tick_period_and_a_curve_goes_on_into_the_next_zone()
    {
        var zones = Zones;
        var player = Scene<IPlayerManager>();
        int id = player.GetPlayerID();
        var at = player.GetPlayerPosition();
        float full = player.GetPlayerHP();
        var times = new List<float>();

        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, at, 2f, 0f, null);
        var acid = zones.DynamicZones[0];
        for (int i = 0; i < 100; i++)
        {
            world.Runtime.Step(GameWorld.Step);
            if (acid.HittedObjects.TryGetValue(id, out float t) && (times.Count == 0 || times[^1] != t)) times.Add(t);
        }

        // 2 s on a 0.235 s tick: the first tick that finds him, then the first ticks at least 0.5 s after the last hit.
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0] - acid.CreateTime, 0f, VoidZoneManager.SlowUpdatePeriod + GameWorld.Step);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.5f, 0.5f + VoidZoneManager.SlowUpdatePeriod));
        Assert.True(player.GetPlayerHP() < full, "the acid's hits did not reach the player");

        // Lava's damage grows with the time inside; a second pool over the first takes its start time on, and the
        // acid, first in the list, still holds the oldest start.
        zones.CreateRoundVoidZone(-7, VoidZoneType.Lava, at, 2f, 0f, null);
        for (int i = 0; i < 30; i++) world.Runtime.Step(GameWorld.Step);
        zones.CreateRoundVoidZone(-7, VoidZoneType.Lava, at + new Vector3(1f, 0f, 0f), 2f, 0f, null);
        var next = zones.DynamicZones[^1];
        for (int i = 0; i < 15; i++) world.Runtime.Step(GameWorld.Step);
        Assert.Equal(3, zones.DynamicZones.Count);
        Assert.Equal(acid.HittedObjectsFirstTime[id], next.HittedObjectsFirstTime[id]);
        Assert.Equal(acid.HittedObjectsFirstTime[id], zones.DynamicZones[1].HittedObjectsFirstTime[id]);
        // An ignored id is never hit.
        zones.CreateBoxVoidZone(-7, VoidZoneType.Electric, [id], at, Quaternion.Identity, new Vector3(3f, 3f, 3f));
        for (int i = 0; i < 15; i++) world.Runtime.Step(GameWorld.Step);
        Assert.Empty(zones.DynamicZones[^1].HittedObjects);
    }

    [Fact]
    public void Zones_last_their_lifetime_scaled_by_the_multiplier_and_zero_stands_for_one()
    {
        var zones = Zones;
        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, Place, 2f, 0f, null);
        zones.CreateRoundVoidZone(-7, VoidZoneType.Acid, Place + new Vector3(20f, 0f, 0f), 2f, 2f, null);
        var (once, twice) = (zones.DynamicZones[0], zones.DynamicZones[1]);
        float lifeTime = once.Parameters.LifeTime;
        float gone1 = -1f, gone2 = -1f;
        for (int i = 0; i < (int)(2.2f * lifeTime / GameWorld.Step) && gone2 < 0f; i++)
        {
            world.Runtime.Step(GameWorld.Step);
            float age = global::Ulvar.Engine.Time.ScaledTime - once.CreateTime;
            if (gone1 < 0f && !zones.DynamicZones.Contains(once)) gone1 = age;
            if (gone2 < 0f && !zones.DynamicZones.Contains(twice)) gone2 = age;
        }
        Assert.InRange(gone1, lifeTime, lifeTime + VoidZoneManager.SlowUpdatePeriod + GameWorld.Step);
        Assert.InRange(gone2, 2f * lifeTime, 2f * lifeTime + VoidZoneManager.SlowUpdatePeriod + GameWorld.Step);
        Assert.False(EffectShown(once));
    }

    [Fact]
    public void Shaped_zones_follow_their_topology_and_a_multi_effect_zone_lies_on_the_ground_or_not_at_all()
    {
        var zones = Zones;
        var ground = Scene<IPlayerManager>().GetPlayerPosition();

        zones.CreateVoidZone(-7, VoidZoneType.Acid, new Common.Topologies.Sphere(Place, 2.5f), null);
        var round = zones.DynamicZones[^1];
        Assert.Equal((VoidZonePlacementType.Round, Place, 2.5f, 0f), (round.PlacementType, round.Point, round.Radius, round.TimeMultiplier));
        // No overlap test for shapes: a second sphere on the first makes a zone too.
        zones.CreateVoidZone(-7, VoidZoneType.Acid, new Common.Topologies.Sphere(Place, 2.5f), null);
        Assert.Equal(2, zones.DynamicZones.Count);
        zones.CreateVoidZone(-7, VoidZoneType.Acid, new NoShape(), null);
        Assert.Equal(2, zones.DynamicZones.Count);

        // The fire lies where the ground is below the asked point; 30 m up there is none within reach.
        zones.CreateMultiEffectVoidZone(-7, VoidZoneType.Fire, ground + new Vector3(0f, 0.5f, 0f), 2f, 0f);
        var fire = zones.DynamicZones[^1];
        Assert.Equal(VoidZoneType.Fire, fire.Parameters.GetName());
        Assert.InRange(fire.Point.Y, ground.Y - 1.5f, ground.Y + 0.5f);
        Assert.True(EffectShown(fire));
        zones.CreateMultiEffectVoidZone(-7, VoidZoneType.Fire, ground + new Vector3(40f, 30f, 40f), 2f, 0f);
        Assert.Equal(3, zones.DynamicZones.Count);
    }

    private sealed class NoShape : Common.Topologies.ITopology
    {
        public Matrix4x4 LocalToWorldMatrix => Matrix4x4.Identity;

        public bool ContainsWorldPoint(Vector3 point) => false;
    }

    [Fact]
    public void A_spitting_zombies_body_leaves_its_acid_pool_where_it_lay_when_it_goes()
    {
        var zones = Zones;
        var npcs = Scene<INPCManager>();
        // Near the player, in the active sectors, where bodies are left to lie.
        var at = Scene<IPlayerManager>().GetPlayerPosition() + new Vector3(6f, 0f, 0f);
        int id = npcs.SpawnSmartNPC("Zombie/Spit", at, Quaternion.Identity);
        for (int i = 0; i < 20; i++) world.Runtime.Step(GameWorld.Step);
        Scene<Common.IUniversalDialer>().Dial<Common.IHitReceiverManager>(id).Hit(new HitParams
        {
            OwnerId = id, OtherId = -7, Damage = 1e6f, DamageType = DamageType.Simple, HitPos = at, HitDir = Vector3.UnitX,
        });

        Assert.True(world.Runtime.StepUntil(() => zones.DynamicZones.Count > 0, 600, GameWorld.Step), "the body left no zone");
        var pool = zones.DynamicZones.Single();
        Assert.Equal((VoidZoneType.Acid, id, 2.5f, 0f), (pool.Parameters.GetName(), pool.InitiatorID, pool.Radius, pool.TimeMultiplier));
        Assert.InRange(Vector3.Distance(new Vector3(pool.Point.X, 0f, pool.Point.Z), new Vector3(at.X, 0f, at.Z)), 0f, 3f);
        Assert.Equal(0f, npcs.GetCurrentNpcHp(id, out _));
    }

    [Fact]
    public void The_players_death_ends_every_dynamic_zone_and_their_effects()
    {
        var zones = Zones;
        var player = Scene<IPlayerManager>();
        zones.CreateRoundVoidZone(-7, VoidZoneType.Fire, Place, 2f, 0f, null);
        zones.CreateBoxVoidZone(-7, VoidZoneType.Electric, null, Place + new Vector3(10f, 0f, 0f), Quaternion.Identity, new Vector3(2f, 2f, 2f));
        zones.CreateTorusVoidZone(-7, VoidZoneType.VizEduzeveFirewall, Place, 6f, 1f);
        var made = zones.DynamicZones.ToList();
        var sounds = new List<(string, Vector3)>();
        zones.GetSingletonSoundSourcePositions(sounds);
        Assert.Equal([("Environment/Fire", Place), ("Environment/ElectricSpark", Place + new Vector3(10f, 0f, 0f)), ("Environment/Fire", Place)], sounds);

        player.CallDie();

        Assert.Empty(zones.DynamicZones);
        world.Runtime.Step(GameWorld.Step);
        Assert.All(made, z => Assert.False(EffectShown(z)));
        sounds.Clear();
        zones.GetSingletonSoundSourcePositions(sounds);
        Assert.Empty(sounds);
    }
}
