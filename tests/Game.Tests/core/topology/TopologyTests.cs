/*
 * Checks containment and overlap for boxes, spheres and capped spheres, both as scene components
 * and as a plain sphere value. Place puts a component on a posed and scaled object; the tests then
 * ask about world points, which the shapes judge in the object's local space. Many cases sit just
 * inside, just outside or exactly on a surface, because the comparisons are strict where the tests
 * touch the edge.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Topology;

public sealed class TopologyTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Rotation and scale are nullable because their default values are all zeros, which is no
    /// neutral pose; null becomes identity and one. The transform is set before the component is
    /// added, so the component starts with its final pose.
    /// </summary>
    private static T Place<T>(Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The default size is 1, so each face lies 0.5 from the centre.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, 0f, true)]
    [InlineData(0.51f, 0f, 0f, false)]
    [InlineData(0f, -0.49f, 0.49f, true)]
    [InlineData(0f, 0f, -0.51f, false)]
    public void DefaultBoundsIsAUnitBoxAroundItsObject(float x, float y, float z, bool inside)
    {
        var bounds = Place<SpatialBounds>();
        Assert.Equal(inside, bounds.ContainsWorldPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void BoundsTestInTheObjectsScaledAndRotatedSpace()
    {
        // Twice as long on the object's x axis, which is turned to point along world z.
        var bounds = Place<SpatialBounds>(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(2, 1, 1));

        // An offset of 0.9 along world z falls on the object's long axis and shrinks to 0.45,
        // inside the half size of 0.5. The same offset along world x stays 0.9 and is outside.
        Assert.True(bounds.ContainsWorldPoint(new Vector3(10, 0, 0.9f)));
        Assert.False(bounds.ContainsWorldPoint(new Vector3(10.9f, 0, 0)));
        Assert.Equal(bounds.Transform.Rotation, bounds.Rotation);
        Assert.Equal(bounds.Transform.LocalToWorldMatrix, bounds.LocalToWorldMatrix);
    }

    [Fact]
    public void TopAndBottomSplitAtTheCentresHeight()
    {
        var bounds = Place<SpatialBounds>();
        // The box spans heights 0 to 2 and splits at 1. A point at exactly 1 belongs to neither
        // half, and one at 3 is above the centre but outside the box, so it isn't on top either.
        bounds.Center = new Vector3(0, 1, 0);
        bounds.Size = new Vector3(2, 2, 2);

        Assert.True(bounds.PointOnTopOfBound(new Vector3(0, 1.5f, 0)));
        Assert.False(bounds.PointOnBottomOfBound(new Vector3(0, 1.5f, 0)));
        Assert.True(bounds.PointOnBottomOfBound(new Vector3(0, 0.5f, 0)));
        Assert.False(bounds.PointOnTopOfBound(new Vector3(0, 1f, 0)));
        Assert.False(bounds.PointOnBottomOfBound(new Vector3(0, 1f, 0)));
        Assert.False(bounds.PointOnTopOfBound(new Vector3(0, 3f, 0)));
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, 0.001f, true)]   // centre inside: any positive radius
    [InlineData(1.4f, 0f, 0f, 1f, true)]        // 0.9 from the face
    [InlineData(1.6f, 0f, 0f, 1f, false)]       // 1.1 from the face
    [InlineData(1.5f, 1.5f, 0f, 1.1f, false)]   // about 1.41 from the corner edge
    [InlineData(0f, 0f, 0f, 0f, false)]         // no radius, no touch
    public void BoundsMeetSpheresAtTheirClosestPoint(float x, float y, float z, float radius, bool meets)
    {
        var bounds = Place<SpatialBounds>();
        // The distance to the closest point of the box must be less than the radius. In the corner
        // case each axis is only 1 away, under the radius of 1.1, but the true distance is about
        // 1.41.
        Assert.Equal(meets, bounds.IsIntersection(new BoundingSphere(new Vector3(x, y, z), radius)));
    }

    [Fact]
    public void SphereComponentsTestInLocalUnits()
    {
        // Scale 2 makes the local radius of 1 reach 2 in the world, so a world offset of 1.8 is
        // 0.9 locally and inside.
        var sphere = Place<SphereComponent>(new Vector3(5, 0, 0), scale: new Vector3(2, 2, 2));
        sphere.radius = 1;

        // Local (0.8, 0.8, 0) is about 1.13 from the centre.
        Assert.False(sphere.ContainsWorldPoint(new Vector3(5 + 1.6f, 1.6f, 0)));
        Assert.True(sphere.ContainsWorldPoint(new Vector3(5 + 1.8f, 0, 0)));
        // Exactly on the surface is outside.
        Assert.False(sphere.ContainsWorldPoint(new Vector3(7, 0, 0)));

        // A negative radius counts by its size.
        sphere.radius = -1;
        Assert.True(sphere.ContainsWorldPoint(new Vector3(5 + 1.8f, 0, 0)));
    }

    [Theory]
    [InlineData(0.9f, 0f, 0f, true)]
    [InlineData(1.5f, 0f, 0f, false)]
    [InlineData(0f, -0.99f, 0.99f, true)]
    [InlineData(1f, 0f, 0f, false)]
    public void BoxTestOfOtherSystemsShapes(float x, float y, float z, bool inside)
    {
        var zone = Place<BoxZone>(new Vector3(0, 3, 0));
        // The negative x size counts as 2, so the half size is 1 on each axis. The point at x = 1
        // lies on the face and is outside.
        zone.size = new Vector3(-2, 2, 2);
        Assert.Equal(inside, zone.ContainsWorldPoint(new Vector3(x, 3 + y, z)));
    }

    [Theory]
    [InlineData(1.6f, false)]
    [InlineData(1.4f, true)]
    [InlineData(-1.6f, false)]
    [InlineData(0f, true)]
    public void SphereCapsCutOffTopAndBottom(float y, bool inside)
    {
        var cap = Place<SphereCapComponent>();
        cap.Radius = 2;
        // Cuts 0.5 off both ends of a sphere of radius 2, which leaves heights between -1.5 and
        // 1.5.
        cap.ignoreUpDownCapHeight = 0.5f;
        Assert.Equal(inside, cap.ContainsWorldPoint(new Vector3(0, y, 0)));
    }

    [Fact]
    public void SphereCapOverlapUsesTheWholeSphereAtTheObject()
    {
        var cap = Place<SphereCapComponent>(new Vector3(0, 10, 0));
        cap.Radius = 2;
        // Neither the centre nor the cut may count here. The overlap is measured from the object
        // at height 10: 2.5 is less than 2 + 1 and meets, while 3 equals the sum and doesn't.
        cap.Center = new Vector3(0, 100, 0);
        cap.ignoreUpDownCapHeight = 1.9f;

        Assert.True(cap.IsIntersection(new BoundingSphere(new Vector3(0, 12.5f, 0), 1)));
        Assert.False(cap.IsIntersection(new BoundingSphere(new Vector3(0, 13f, 0), 1)));
    }

    [Fact]
    public void PlainSphereWorksInWorldSpace()
    {
        var sphere = new Sphere(new Vector3(1, 2, 3), 2);
        // A plain sphere has no transform, so local and world space are the same and its centre is
        // used as given.
        Assert.Equal(Matrix4x4.Identity, sphere.LocalToWorldMatrix);
        Assert.True(sphere.ContainsWorldPoint(new Vector3(1, 3.9f, 3)));
        Assert.False(sphere.ContainsWorldPoint(new Vector3(1, 4, 3)));
    }

    /// <summary>
    /// A box that isn't a SpatialBounds, used to run the shared box test on any IBox. Its size is a
    /// public field so that a test can set a negative one.
    /// </summary>
    private sealed class BoxZone : Behaviour, IBox
    {
        public Vector3 size = Vector3.One;

        public Vector3 Size => size;
        public Quaternion Rotation => Transform.Rotation;
        public Vector3 Center => Vector3.Zero;
        public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;
        /// <summary>
        /// The call with a transform binds to the shared two-argument test, not to this method, so
        /// it doesn't recurse.
        /// </summary>
        public bool ContainsWorldPoint(Vector3 point) => this.ContainsWorldPoint(Transform, point);
    }
}
