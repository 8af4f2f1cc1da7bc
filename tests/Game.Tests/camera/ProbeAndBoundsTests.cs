using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class ProbeAndBoundsTests
{
    private static SceneObject Box(string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    // The probe 4 m behind the point it keeps in view, looking at it; near plane 0.3 m in front of it.
    private static BoxCameraDummy PlaceProbe(CameraWorld world, Vector3 position)
    {
        var probe = world.Service<BoxCameraDummy>();
        probe.ChangeNearPlaneOffset(0.3f);
        probe.ChangeSize(0.2f, 0.1f);
        probe.SetPosture(new CameraPosture(position, Quaternion.Identity));
        return probe;
    }

    [Fact]
    public void The_heros_own_collider_is_skipped_so_the_wall_behind_it_decides_and_without_the_hero_every_hit_counts()
    {
        using var world = new CameraWorld();
        var hero = Box("Hero", new Vector3(0f, 1f, 0f), Vector3.One);
        Box("Hand", new Vector3(0f, 1f, 0.7f), new Vector3(0.3f, 0.3f, 0.3f), hero.Transform);
        Box("Wall", new Vector3(0f, 1f, -2f), new Vector3(10f, 10f, 1f));
        Physics.SyncTransforms();
        var probe = PlaceProbe(world, new Vector3(0f, 1f, -4.3f));
        var target = new Vector3(0f, 1f, 1.2f);

        Assert.False(probe.PostureIsClear(hero.Transform, target, out float offset));
        // From the near plane at z = −4 to the wall's face at z = −1.5 (the corners a little more).
        Assert.InRange(offset, 2.5f, 2.56f);
        Assert.Equal(new Vector3(0f, 0f, 1f), probe.GetLastCollisionNormal());
        Assert.False(probe.IsLineClear(hero.Transform, target, new Vector3(0f, 1f, -4f)));
        Assert.True(probe.IsLineClear(hero.Transform, target, new Vector3(0f, 1f, -1f)));

        // Without a followed object the hero's own hand, the first hit, is the obstacle.
        Assert.False(probe.PostureIsClear(target, out float withoutHero));
        Assert.InRange(withoutHero, 4.8f, 4.9f);
    }

    [Fact]
    public void An_entity_whose_id_was_added_is_never_an_obstacle()
    {
        using var world = new CameraWorld();
        var npc = Box("NPC", new Vector3(0f, 1f, -2f), new Vector3(1f, 2f, 1f));
        npc.AddComponent<Id>().Value = 42;
        Physics.SyncTransforms();
        var probe = PlaceProbe(world, new Vector3(0f, 1f, -4.3f));
        var target = new Vector3(0f, 1f, 0f);

        Assert.False(probe.PostureIsClear(null, target, out _));
        probe.AddIgnoredID(42);
        Assert.True(probe.PostureIsClear(null, target, out float offset));
        Assert.Equal(float.Epsilon, offset);
        probe.RemoveIgnoredID(42);
        Assert.False(probe.PostureIsClear(null, target, out _));
    }

    [Fact]
    public void A_corner_behind_a_wall_decides_when_the_centre_is_clear_and_the_box_touches_the_wall()
    {
        using var world = new CameraWorld();
        // Covers only the upper right corner of the near plane, its face towards the target 0.3 m in front of it.
        Box("Lamp post", new Vector3(0.6f, 0.55f, 0.05f), new Vector3(1f, 1f, 0.5f));
        Physics.SyncTransforms();
        var probe = PlaceProbe(world, new Vector3(0f, 0f, -0.3f));

        Assert.False(probe.PostureIsClear(null, new Vector3(0f, 0f, 5f), out float offset));
        Assert.Equal(0.3f, offset, 2);
    }

    [Fact]
    public void The_fade_is_half_way_at_half_the_distance_and_keeps_the_colour()
    {
        var handler = new TransparencyHandler();
        handler.Init(new TransparencyProcessInfo { fadeDistance = 2f });
        foreach (var (distance, alpha) in new[] { (1f, 0.5f), (2f, 1f), (5f, 1f), (0f, 0f) })
            Assert.Equal(alpha, handler.AlphaAt(distance), 4);

        var skin = new MaterialPropertyBlock();
        skin.SetColor(TransparencyHandler.ColorProperty, new Color(0.2f, 0.4f, 0.6f));
        var noColour = new MaterialPropertyBlock();
        handler.SetMaterials([skin, noColour]);
        Assert.Single(handler.CachedMaterials);
        handler.Process(1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), skin.GetColor(TransparencyHandler.ColorProperty));

        // Without a fade distance nothing changes.
        handler.Init(new TransparencyProcessInfo());
        handler.Process(0f);
        Assert.Equal(0.5f, skin.GetColor(TransparencyHandler.ColorProperty).A);
    }

    [Fact]
    public void A_camera_in_two_overlapping_bounds_lifts_to_the_top_of_the_first_and_outside_stays()
    {
        using var world = new CameraWorld();
        var low = new SceneObject("Low").AddComponent<CameraBounds>();
        low.center = new Vector3(0f, 5f, 0f);
        low.size = new Vector3(10f, 10f, 10f);
        var high = new SceneObject("High").AddComponent<CameraBounds>();
        high.Transform.Position = new Vector3(2f, 0f, 0f);
        high.size = new Vector3(10f, 30f, 10f);

        Assert.True(CameraBoundsManager.BorderPosition([low, high], new Vector3(1f, 3f, 2f), out var lifted));
        Assert.Equal(new Vector3(1f, 10f, 2f), lifted);
        Assert.True(CameraBoundsManager.BorderPosition([high, low], new Vector3(1f, 3f, 2f), out lifted));
        Assert.Equal(new Vector3(1f, 15f, 2f), lifted);
        Assert.False(CameraBoundsManager.BorderPosition([low, high], new Vector3(40f, 3f, 2f), out var free));
        Assert.Equal(new Vector3(40f, 3f, 2f), free);
        // Until the sectors stream boxes in, the scene's manager has none.
        Assert.False(world.Service<CameraBoundsManager>().BorderPosition(new Vector3(1f, 3f, 2f), out _));
    }

    private sealed class Id : Component, IWithID
    {
        public int Value;
        public int ID => Value;
    }
}
