/*
 * Loads hand-made zones as a location of a small sector world and checks which of them the zone
 * service acts on. One lava sphere stands near the world's centre, one acid box 250 m away and one
 * sphere of an unknown kind close by. The zones must be baked into the helper, and the helper hung
 * on the scene links, before the location is loaded, since the service takes them over then. After
 * that the test drives the service with direct ticks and reads its containers back.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Zones;

/// <summary>Zones placed in a location: taken over at its load, acting only while their sector is active.</summary>
public sealed class PlacedVoidZonesTests
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    /// <summary>
    /// Gives a bare collider an id of its own, the key under which a zone records its hit.
    /// </summary>
    private sealed class Tagged : Component, IWithID
    {
        public int id;

        public int ID => id;
    }

    private static T Zone<T>(Vector3 at, string kind) where T : StaticVoidZone, new()
    {
        var zone = new SceneObject(kind).AddComponent<T>();
        zone.Transform.Position = at;
        zone.voidZoneName = kind;
        return zone;
    }

    private static void Victim(int id, Vector3 at)
    {
        var body = new SceneObject($"Victim {id}");
        body.Transform.Position = at;
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        body.AddComponent<Tagged>().id = id;
    }

    [Fact]
    public void Placed_zones_of_active_sectors_hurt_and_keep_acting_past_their_lifetime_while_others_wait()
    {
        // Filled by the callback below while services are added; the null only lets the lambda
        // capture it.
        VoidZoneManager zones = null!;
        using var world = new SectorWorld(Centre, addServices: s =>
        {
            s.AddComponent<DatabaseManager>();
            zones = s.AddComponent<VoidZoneManager>();
        });
        world.StepSeconds(0.1f);
        var near = Zone<VoidZoneSphere>(Centre + new Vector3(10f, 0f, 10f), VoidZoneType.Lava);
        near.radius = 3f;
        var far = Zone<VoidZoneBox>(Centre + new Vector3(0f, 0f, 250f), VoidZoneType.Acid);
        far.size = new Vector3(4f, 4f, 4f);
        var unknown = Zone<VoidZoneSphere>(Centre + new Vector3(-10f, 0f, 0f), "Mud");
        // Victim 501 is about 1.1 m from the centre of a sphere of radius 3. Victim 502 stands at
        // the very centre of the box, so an empty hit list there means the zone did not act, not
        // that it missed.
        Victim(501, near.Transform.Position + new Vector3(1f, 0.5f, 0f));
        Victim(502, far.Transform.Position);
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        var helper = links.SceneObject.AddComponent<VoidZoneHelper>();
        helper.Bake(world.Manager.Config, [near, far, unknown]);
        links.voidZoneHelper = helper;
        world.LoadLocation(links);
        world.StepSeconds(0.04f);

        // The unknown kind gets no container; the others stand with no initiator, not in the dynamic list.
        Assert.Equal(2, zones.StaticZones.Count);
        Assert.False(zones.StaticZones.ContainsKey(unknown));
        Assert.Equal(-1, zones.StaticZones[near].InitiatorID);
        Assert.Equal(VoidZonePlacementType.Box, zones.StaticZones[far].PlacementType);
        Assert.Equal(far.Transform.Position, zones.StaticZones[far].Point);
        Assert.Empty(zones.DynamicZones);
        // The unknown one is active too, and skipped by the tick.
        Assert.Equal([unknown, near], zones.ActiveObjects);

        zones.Tick();
        Assert.Contains(501, zones.StaticZones[near].HittedObjects.Keys);
        Assert.Empty(zones.StaticZones[far].HittedObjects);

        // Long past the lava's lifetime the pool is still there and still hurts.
        zones.StaticZones[near].CreateTime -= 2f * zones.StaticZones[near].Parameters.LifeTime;
        // The key of the earlier hit would satisfy the next check by itself; once cleared, only a
        // new hit can put 501 back.
        zones.StaticZones[near].HittedObjects.Clear();
        zones.Tick();
        Assert.Contains(501, zones.StaticZones[near].HittedObjects.Keys);
        Assert.Equal(2, zones.StaticZones.Count);
    }
}
