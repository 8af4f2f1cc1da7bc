using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Tests.Core;

namespace Ulvar.Engine.Tests.Physics;

public class ShapeTests
{
    public static TheoryData<float, float, float> Directions => new()
    {
        { 0.3f, -0.7f, 0.2f },
        { 0f, 1f, 0f },
        { -0f, -1f, -0f },
        { 1e-30f, -1e-30f, 0f },
        { -5f, 3f, 1e6f },
        { float.NaN, 1f, -1f },
    };

    /// <summary>A shifted box answers support points itself; they must be the wrapped box's, to the bit.</summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void AShiftedBoxGivesTheSupportPointsOfTheWrappedBox(float x, float y, float z)
    {
        using var rt = TestRuntime.Create();
        var owner = new SceneObject("box").AddComponent<BoxCollider>();
        var size = new JVector(0.8f, 2.5f, 1.3f);
        var direction = new JVector(x, y, z);
        foreach (var shift in new[] { JVector.Zero, new JVector(0.25f, -1.5f, 3f) })
        {
            foreach (var turn in new[] { JMatrix.Identity, JMatrix.CreateRotationY(0.4f) })
            {
                var ours = new ColliderShape(owner, new BoxShape(size), shift, turn);
                var plain = new TransformedShape(new BoxShape(size), shift, turn);
                ours.SupportMap(direction, out var got);
                plain.SupportMap(direction, out var want);
                Assert.Equal(Bits(want), Bits(got));
            }
        }
    }

    [Fact]
    public void ABoxTurnedLaterGivesTheTurnedSupportPoints()
    {
        using var rt = TestRuntime.Create();
        var owner = new SceneObject("box").AddComponent<BoxCollider>();
        var size = new JVector(1f, 2f, 3f);
        var turn = JMatrix.CreateRotationZ(0.7f);
        var ours = new ColliderShape(owner, new BoxShape(size), JVector.Zero, JMatrix.Identity);
        ours.Place(new JVector(1f, 0f, 0f), turn);
        var plain = new TransformedShape(new BoxShape(size), new JVector(1f, 0f, 0f), turn);
        var direction = new JVector(0.2f, 0.9f, -0.4f);
        ours.SupportMap(direction, out var got);
        plain.SupportMap(direction, out var want);
        Assert.Equal(Bits(want), Bits(got));
    }

    /// <summary>
    /// A shape keeps the box of the pose it was last boxed at; a size or place given since (a trigger stretched on a still
    /// car, a pooled prop put down at another scale) must count at that very pose, to the bit of a shape made anew.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShapeBoxedAgainAtTheSamePoseAfterAResizeHasTheBoxOfANewShape(bool turned)
    {
        using var rt = TestRuntime.Create();
        var owner = new SceneObject("box").AddComponent<BoxCollider>();
        var turn = turned ? JMatrix.CreateRotationY(0.4f) : JMatrix.Identity;
        var shift = new JVector(0.25f, 1f, 0f);
        var orientation = JQuaternion.CreateRotationX(0.3f);
        var position = new JVector(10.1f, 0.5f, -3.7f);
        var core = new BoxShape(new JVector(1f, 2f, 1f));
        var ours = new ColliderShape(owner, core, shift, turn);
        ours.CalculateBoundingBox(orientation, position, out var before);

        core.Size = new JVector(3f, 2f, 5f);
        ours.Place(shift, turn);
        ours.CalculateBoundingBox(orientation, position, out var after);
        new ColliderShape(owner, new BoxShape(core.Size), shift, turn).CalculateBoundingBox(orientation, position, out var fresh);
        Assert.NotEqual(Bits(before.Max), Bits(after.Max));
        Assert.Equal((Bits(fresh.Min), Bits(fresh.Max)), (Bits(after.Min), Bits(after.Max)));

        // And at another pose, the box of that pose.
        var moved = position + new JVector(0f, 0f, 1e-3f);
        ours.CalculateBoundingBox(orientation, moved, out var there);
        new ColliderShape(owner, new BoxShape(core.Size), shift, turn).CalculateBoundingBox(orientation, moved, out var freshThere);
        Assert.Equal((Bits(freshThere.Min), Bits(freshThere.Max)), (Bits(there.Min), Bits(there.Max)));

        // On a body, Jitter's setters box the shape where the body stands halfway through a placing, the first with the
        // rotation it had: turned there, the box the broad phase keeps is the turned one.
        using var jitter = new Jitter2.World();
        var holder = jitter.CreateRigidBody();
        holder.Position = position;
        holder.Orientation = orientation;
        holder.AddShape(ours);
        var turnedAgain = JMatrix.CreateRotationY(1.3f);
        ours.Place(shift, turnedAgain);
        ours.UpdateWorldBoundingBox();
        new ColliderShape(owner, new BoxShape(core.Size), shift, turnedAgain).CalculateBoundingBox(orientation, position, out var freshTurned);
        Assert.Equal((Bits(freshTurned.Min), Bits(freshTurned.Max)), (Bits(ours.WorldBoundingBox.Min), Bits(ours.WorldBoundingBox.Max)));
    }

    /// <summary>The pair filter reads layers and trigger flags kept on the shapes: a change must reach them.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestingBoxFallsThroughOnceItsLayerOrTriggerFlagSaysSo(bool byTrigger)
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        ground.Layer = 9;
        var box = PhysicsScene.Box("box", new System.Numerics.Vector3(0, 1, 0), System.Numerics.Vector3.One, dynamic: true);
        box.Layer = 10;
        Ulvar.Engine.Physics.Physics.IgnoreLayerCollision(9, 11);
        scene.Steps(100);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);

        if (byTrigger) box.GetComponent<BoxCollider>()!.IsTrigger = true;
        else box.Layer = 11;
        box.GetComponent<Rigidbody>()!.WakeUp();
        scene.Steps(50);
        Assert.True(box.Transform.Position.Y < -1f);
    }

    private static (int, int, int) Bits(JVector v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
