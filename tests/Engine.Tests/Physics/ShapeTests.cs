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
