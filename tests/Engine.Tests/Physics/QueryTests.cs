using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Three 1 m boxes on the X axis at x = 5, 10 and 15; the middle one is a trigger, the last on layer 8.</summary>
    private static (Collider Near, Collider Trigger, Collider Far) Row()
    {
        var near = PhysicsScene.Box("near", new Vector3(5, 0, 0), Vector3.One).GetComponent<BoxCollider>()!;
        var trigger = PhysicsScene.Box("trigger", new Vector3(10, 0, 0), Vector3.One).GetComponent<BoxCollider>()!;
        trigger.IsTrigger = true;
        var farObj = PhysicsScene.Box("far", new Vector3(15, 0, 0), Vector3.One);
        farObj.Layer = 8;
        return (near, trigger, farObj.GetComponent<BoxCollider>()!);
    }

    [Fact]
    public void RaycastFindsTheNearestColliderWithPointNormalAndDistance()
    {
        using var scene = new PhysicsScene();
        var (near, _, _) = Row();

        Assert.True(scene.World.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Null(hit.Rigidbody);
        Assert.Same(near.Transform, hit.Transform);
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 4f));
        Assert.False(scene.World.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RaysHitTurnedAndOffsetShapesWhereTheyAre(bool onBody)
    {
        using var scene = new PhysicsScene();
        // Turned 90° about Z, a 1 × 4 × 1 box lies along X; its local centre (0, 1, 0) ends up 1 m toward -X.
        var obj = PhysicsScene.Box("beam", Vector3.Zero, new Vector3(1, 4, 1));
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        obj.GetComponent<BoxCollider>()!.Centre = new Vector3(0, 1, 0);
        if (onBody) obj.AddComponent<Rigidbody>().IsKinematic = true;
        scene.World.SyncTransforms();

        Assert.True(scene.World.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.True(scene.World.Raycast(new Vector3(-2.9f, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.False(scene.World.Raycast(new Vector3(1.1f, 5, 0), -Vector3.UnitY, out _));
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Axis = CapsuleAxis.X;
        capsule.Transform.Position = new Vector3(0, 10, 0);
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(-10, 10, 0), Vector3.UnitX, out hit));
        Assert.Equal(9f, hit.Distance, 2);
    }

    public static TheoryData<int, TriggerInteraction, bool, string[]> MaskCases => new()
    {
        { PhysicsWorld.AllLayers, TriggerInteraction.Collide, true, new[] { "near", "trigger", "far" } },
        { PhysicsWorld.AllLayers, TriggerInteraction.Ignore, true, new[] { "near", "far" } },
        { PhysicsWorld.AllLayers, TriggerInteraction.UseGlobal, false, new[] { "near", "far" } },
        { PhysicsWorld.AllLayers, TriggerInteraction.UseGlobal, true, new[] { "near", "trigger", "far" } },
        { 1 << 8, TriggerInteraction.Collide, true, new[] { "far" } },
        { ~(1 << 8), TriggerInteraction.Ignore, true, new[] { "near" } },
        { 0, TriggerInteraction.Collide, true, new string[0] },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void RaycastAllAndItsBufferVariantHonourMasksAndTheTriggerRule(int mask, TriggerInteraction rule, bool globalHitsTriggers, string[] expected)
    {
        using var scene = new PhysicsScene();
        Row();
        scene.World.QueriesHitTriggers = globalHitsTriggers;

        var all = scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, mask, rule);
        Span<RaycastHit> buffer = new RaycastHit[8];
        int n = scene.World.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer, 100f, mask, rule);

        Assert.Equal(expected, all.Select(h => h.Collider!.Name).ToArray());
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++) Assert.Equal(all[i].Distance, buffer[i].Distance);
        bool nearest = scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, mask, rule);
        Assert.Equal(expected.Length > 0, nearest);
        if (nearest) Assert.Equal(expected[0], hit.Collider!.Name);
    }

    [Fact]
    public void BufferVariantsKeepTheNearestHitsThatFit()
    {
        using var scene = new PhysicsScene();
        Row();
        var buffer = new RaycastHit[2];

        int n = scene.World.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer, 100f, PhysicsWorld.AllLayers, TriggerInteraction.Collide);

        Assert.Equal(2, n);
        Assert.Equal("near", buffer[0].Collider!.Name);
        Assert.Equal("trigger", buffer[1].Collider!.Name);
    }

    [Fact]
    public void DefaultRaycastMaskSkipsTheIgnoreRaycastLayer()
    {
        using var scene = new PhysicsScene();
        var (near, _, _) = Row();
        near.SceneObject.Layer = Layers.IgnoreRaycast;

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, triggers: TriggerInteraction.Ignore));
        Assert.Equal("far", hit.Collider!.Name);
    }

    public static TheoryData<string> CastKinds => new() { "ray", "sphere", "box", "capsule" };

    [Theory]
    [MemberData(nameof(CastKinds))]
    public void ACastStartingInsideAColliderHitsItAtDistanceZeroFacingBack(string kind)
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", Vector3.Zero, new Vector3(4, 4, 4)).GetComponent<BoxCollider>()!;
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, 0));

        var hit = Cast(scene.World, kind, new Vector3(0.2f, 0, 0), dir, 10f, out bool found);

        Assert.True(found);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(-dir.X, hit.Normal.X, 4);
        Assert.Equal(-dir.Y, hit.Normal.Y, 4);
    }

    [Theory]
    [InlineData("ray", 4.5f)]
    [InlineData("sphere", 4.0f)]
    [InlineData("box", 4.0f)]
    [InlineData("capsule", 4.0f)]
    public void CastsStopAtTheWallWithItsNormal(string kind, float expected)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 10, 10));

        var hit = Cast(scene.World, kind, Vector3.Zero, Vector3.UnitX, 20f, out bool found);

        Assert.True(found);
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);
        Assert.Equal(4.5f, hit.Point.X, 2);

        var all = CastAll(scene.World, kind, Vector3.Zero, Vector3.UnitX, 20f);
        Assert.Single(all);
        Assert.Equal(expected, all[0].Distance, 2);
        Assert.Equal(-1f, all[0].Normal.X, 2);
    }

    [Fact]
    public void BoxCastIsOrientedAndLinecastStopsAtItsEnd()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 10, 10));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        Assert.True(scene.World.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var hit, turned, 20f));
        // A cube turned 45° reaches √2/2 ahead of its centre.
        Assert.Equal(4.5f - MathF.Sqrt(0.5f), hit.Distance, 2);

        Assert.False(scene.World.Linecast(Vector3.Zero, new Vector3(4, 0, 0), out _));
        Assert.True(scene.World.Linecast(Vector3.Zero, new Vector3(6, 0, 0), out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>Passes through the colliders it was given, as a body's own parts.</summary>
    private sealed class Skipping(params Collider[] skipped) : IRaycastFilter
    {
        public bool Ignores(Collider collider) => Array.IndexOf(skipped, collider) >= 0;
    }

    [Fact]
    public void ABoxCheckAndSweepPassThroughWhatTheFilterIgnoresAndMeetWhatLiesBeyond()
    {
        using var scene = new PhysicsScene();
        var (near, _, far) = Row();
        var skipNear = new Skipping(near);
        var all = PhysicsWorld.AllLayers;

        // Started inside the near box: blocked without the filter, free with it.
        Assert.True(scene.World.CheckBox(new Vector3(5, 0, 0), new Vector3(0.2f), Quaternion.Identity, all, TriggerInteraction.Ignore));
        Assert.False(scene.World.CheckBox(new Vector3(5, 0, 0), new Vector3(0.2f), Quaternion.Identity, all, skipNear, TriggerInteraction.Ignore));

        Assert.True(scene.World.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitX, out var hit, Quaternion.Identity, 20f, all, skipNear, TriggerInteraction.Ignore));
        Assert.Same(far, hit.Collider);
        Assert.Equal(14.25f, hit.Distance, 2);
        Assert.False(scene.World.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitX, out _, Quaternion.Identity, 20f, all, new Skipping(near, far), TriggerInteraction.Ignore));
        // The filter lasts one query: the next without it meets the near box again.
        Assert.True(scene.World.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitX, out hit, Quaternion.Identity, 20f, all, TriggerInteraction.Ignore));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void OverlapsAndChecksFindTouchingCollidersOnce()
    {
        using var scene = new PhysicsScene();
        var a = PhysicsScene.Box("a", new Vector3(0, 0, 0), Vector3.One).GetComponent<Collider>()!;
        var b = PhysicsScene.Sphere("b", new Vector3(2, 0, 0), 0.5f).GetComponent<Collider>()!;
        var mesh = new SceneObject("mesh").AddComponent<MeshCollider>();
        mesh.Mesh = Quad(10f);
        mesh.Transform.Position = new Vector3(0, -3, 0);
        scene.World.SyncTransforms();

        Assert.Equal(new[] { a }, scene.World.OverlapSphere(new Vector3(0.9f, 0, 0), 0.5f));
        Assert.Equal(2, scene.World.OverlapSphere(new Vector3(1f, 0, 0), 0.6f).Length);
        Assert.Equal(new Collider[] { mesh }, scene.World.OverlapBox(new Vector3(0, -3, 0), new Vector3(1, 0.1f, 1), Quaternion.Identity));
        Assert.Empty(scene.World.OverlapBox(new Vector3(1, 0, 0), new Vector3(0.45f, 2, 2), Quaternion.Identity));
        // Turned 45°, the same thin box reaches both neighbours' faces.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.NotEmpty(scene.World.OverlapBox(new Vector3(1, 0, 0), new Vector3(0.45f, 0.4f, 0.45f), turned));
        Assert.Equal(new[] { b }, scene.World.OverlapCapsule(new Vector3(2, 2, 0), new Vector3(2, 0.6f, 0), 0.2f));

        Assert.True(scene.World.CheckSphere(new Vector3(0, 0.9f, 0), 0.5f));
        Assert.False(scene.World.CheckSphere(new Vector3(0, 1.1f, 0), 0.5f));
        Assert.True(scene.World.CheckBox(new Vector3(0, -3.05f, 4), new Vector3(0.2f), Quaternion.Identity));
        Assert.False(scene.World.CheckCapsule(new Vector3(5, 0, 0), new Vector3(5, 2, 0), 0.5f));
        Assert.False(scene.World.CheckSphere(Vector3.Zero, 0.5f, layerMask: 1 << 9));
    }

    [Fact]
    public void NonAllocatingOverlapFillsTheBufferUpToItsSize()
    {
        using var scene = new PhysicsScene();
        for (int i = 0; i < 10; i++) PhysicsScene.Box("b" + i, new Vector3(i * 0.5f, 0, 0), new Vector3(0.4f));
        var buffer = new Collider?[4];

        Assert.Equal(4, scene.World.OverlapSphereNonAlloc(new Vector3(2, 0, 0), 10f, buffer));
        Assert.All(buffer, c => Assert.NotNull(c));
        Assert.Equal(10, scene.World.OverlapSphereNonAlloc(new Vector3(2, 0, 0), 10f, new Collider?[16]));
    }

    [Fact]
    public void RaycastHitsMeshCollidersAndQueriesSeeMovedStaticsAfterSync()
    {
        using var scene = new PhysicsScene();
        var mesh = new SceneObject("floor").AddComponent<MeshCollider>();
        mesh.Mesh = Quad(10f);

        Assert.True(scene.World.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // Triangles collide from their front side only.
        Assert.False(scene.World.Raycast(new Vector3(3, -5, 1), Vector3.UnitY, out _));

        mesh.Transform.Position = new Vector3(0, 2, 0);
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.Distance, 3);

        mesh.Enabled = false;
        Assert.False(scene.World.Raycast(new Vector3(3, 5, 1), -Vector3.UnitY, out _));
    }

    [Fact]
    public void ColliderBoundsAndClosestPointFollowScaleAndPose()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(10, 0, 0), new Vector3(1, 2, 1));
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = obj.GetComponent<BoxCollider>()!;
        box.Centre = new Vector3(0, 1, 0);
        scene.World.SyncTransforms();

        var bounds = box.Bounds;
        Assert.Equal(9f, bounds.Min.X, 2);
        Assert.Equal(11f, bounds.Max.X, 2);
        Assert.Equal(0f, bounds.Min.Y, 2);
        Assert.Equal(2f, bounds.Max.Y, 2);
        var outline = box.Outline;
        Assert.Equal(ColliderKind.Box, outline.Kind);
        Assert.Equal(new Vector3(2, 2, 1), outline.Size);
        Assert.Equal(1f, outline.Centre.Y, 4);

        var closest = box.ClosestPoint(new Vector3(20, 1, 0));
        Assert.Equal(11f, closest.X, 2);
        Assert.Equal(1f, closest.Y, 2);
        var inside = new Vector3(10.2f, 1, 0);
        Assert.Equal(inside, box.ClosestPoint(inside));
    }

    internal static CollisionMesh Quad(float half) => new(
        new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
        new[] { 0, 2, 1, 0, 3, 2 });

    private static RaycastHit Cast(PhysicsWorld w, string kind, Vector3 origin, Vector3 dir, float max, out bool found)
    {
        RaycastHit hit;
        found = kind switch
        {
            "ray" => w.Raycast(origin, dir, out hit, max),
            "sphere" => w.SphereCast(origin, 0.5f, dir, out hit, max),
            "box" => w.BoxCast(origin, new Vector3(0.5f), dir, out hit, Quaternion.Identity, max),
            _ => w.CapsuleCast(origin - new Vector3(0, 0.5f, 0), origin + new Vector3(0, 0.5f, 0), 0.5f, dir, out hit, max),
        };
        return hit;
    }

    private static RaycastHit[] CastAll(PhysicsWorld w, string kind, Vector3 origin, Vector3 dir, float max) => kind switch
    {
        "ray" => w.RaycastAll(origin, dir, max),
        "sphere" => w.SphereCastAll(origin, 0.5f, dir, max),
        "box" => w.BoxCastAll(origin, new Vector3(0.5f), dir, Quaternion.Identity, max),
        _ => w.CapsuleCastAll(origin - new Vector3(0, 0.5f, 0), origin + new Vector3(0, 0.5f, 0), 0.5f, dir, max),
    };
}
