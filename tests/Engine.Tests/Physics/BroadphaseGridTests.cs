using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// The broad phase's tree decides its rotations by comparing a box's surface worked out two ways; where the two
/// disagree in the last bit, removing a proxy beside a box that holds its neighbours rotates for ever. Our shapes'
/// boxes lie on a grid on which both ways are exact.
/// </summary>
public class BroadphaseGridTests
{
    [Fact]
    public void On_the_grid_both_surface_sums_agree_where_off_it_they_do_not()
    {
        var random = new Random(20261228);
        int offGridDisagree = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var min = new JVector(Coordinate(random), Coordinate(random), Coordinate(random));
            var size = new JVector(0.01f + random.NextSingle() * 80f, 0.01f + random.NextSingle() * 5f, 0.01f + random.NextSingle() * 40f);
            var raw = new JBoundingBox(min, min + size);
            if (Disagree(raw)) offGridDisagree++;

            var snapped = raw;
            BroadphaseGrid.Snap(ref snapped);
            Assert.False(Disagree(snapped), $"the sums differ on the grid for {snapped.Min} .. {snapped.Max}");
            Assert.True(snapped.Min.X <= raw.Min.X && snapped.Min.Y <= raw.Min.Y && snapped.Min.Z <= raw.Min.Z, "snapping shrank the box");
            Assert.True(snapped.Max.X >= raw.Max.X && snapped.Max.Y >= raw.Max.Y && snapped.Max.Z >= raw.Max.Z, "snapping shrank the box");
            Assert.True(snapped.Max.X - raw.Max.X <= 1f / 256f && raw.Min.X - snapped.Min.X <= 1f / 256f, "snapping grew the box by more than a cell");
        }
        // The fault the grid is there for: ordinary boxes do disagree.
        Assert.True(offGridDisagree > 20, $"only {offGridDisagree} off-grid boxes disagree");
    }

    [Fact]
    public void A_turned_box_on_a_moved_body_reaches_the_tree_on_the_grid()
    {
        using var scene = new PhysicsScene();
        var go = PhysicsScene.Box("Box", new Vector3(123.4567f, 7.891f, -987.654f), new Vector3(1.3f, 0.77f, 2.9f));
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 0.7f);
        var box = go.GetComponent<BoxCollider>()!;
        scene.Steps(1);

        var shape = Assert.Single(box.ShapeList);
        var b = shape.WorldBoundingBox;
        foreach (float v in new[] { b.Min.X, b.Min.Y, b.Min.Z, b.Max.X, b.Max.Y, b.Max.Z })
            Assert.Equal(v, MathF.Round(v * 256f) / 256f);
        Assert.False(Disagree(b));
    }

    // Near the origin, where a coordinate's low bits are finest and the sums are not exact.
    private static float Coordinate(Random random) => (random.NextSingle() - 0.5f) * 2f;

    private static bool Disagree(in JBoundingBox box)
    {
        var tree = new TreeBox(in box);
        return TreeBox.MergedSurface(in tree, in tree) != tree.GetSurfaceArea();
    }
}
