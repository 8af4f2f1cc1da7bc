/*
 * Checks the rigid body simulation against hand-worked mechanics: free fall, friction on a slope,
 * forces and torques in each mode, and the exchange of pose between transform and body. Each test
 * opens its own scene in a using, builds objects through the PhysicsScene helpers, acts on the
 * Rigidbody or its transform, runs a counted number of steps and compares the result with a
 * computed value or range. Nothing passes from one test to the next, but the two force mode tests
 * draw on one table of cases.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// The expected values rest on a step of 0.02 s and gravity of 9.81, so 50 steps make one second. A
/// change to either shifts most of the ranges below.
/// </summary>
public class DynamicsTests
{
    [Fact]
    public void BallDroppedFromTenMetresLandsWhenFreeFallPredicts()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 10.5f, 0), 0.5f, dynamic: true);
        var recorder = ball.AddComponent<ContactRecorder>();

        // The fall takes about 1.43 s, some 72 steps; the limit of 200 steps only ends the wait if
        // no contact comes.
        Assert.True(scene.StepUntil(() => recorder.CollisionEnters > 0, 200));

        float predicted = MathF.Sqrt(2f * 10f / 9.81f);
        // The window runs from two steps early to four steps late, since contact can only be
        // noticed on a whole step.
        Assert.InRange(recorder.FirstEnterTime, predicted - 0.04f, predicted + 0.08f);
        // Seen from the ball the ground comes up at it at about the impact speed.
        Assert.InRange(recorder.EnterRelativeVelocity.Y, 12f, 15f);
        Assert.True(recorder.EnterNormal.Y > 0.9f);
        scene.Steps(100);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // Resting: the ground pushes up with about the ball's weight each step, and the surfaces barely overlap.
        Assert.True(recorder.Stays > 50);
        // For a ball of mass 1 this is 9.81 * 0.02, about 0.196 per step, give or take a fifth.
        Assert.InRange(recorder.StayImpulse.Y, 9.81f * 0.02f * 0.8f, 9.81f * 0.02f * 1.2f);
        Assert.InRange(recorder.StaySeparation, -0.03f, 0.01f);
        // Still one enter after 100 more steps: a bounce or flicker that broke the contact would
        // add another, and the message then lists the events.
        Assert.True(1 == recorder.CollisionEnters, string.Join(", ", recorder.Events));
    }

    /// <summary>
    /// A slope of 20 degrees holds a box while friction exceeds tan 20, about 0.36, so 0.6 holds it
    /// and 0 lets it go.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0f, true)]
    public void BoxOnTwentyDegreeSlopeStaysWithFrictionAndSlidesWithout(float friction, bool slides)
    {
        using var scene = new PhysicsScene();
        var tilt = Maths.Euler(0, 0, 20);
        var material = new PhysicsMaterial { StaticFriction = friction, DynamicFriction = friction, FrictionCombine = MaterialCombine.Minimum };
        var slope = PhysicsScene.Box("slope", Vector3.Zero, new Vector3(30, 1, 6));
        slope.Transform.Rotation = tilt;
        slope.GetComponent<BoxCollider>()!.Material = material;
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Slope and box are each 1 thick, so centres 1 apart along the slope's normal put their
        // faces just in touch, with no drop or overlap at the start.
        var box = PhysicsScene.Box("box", up * 1.0f, new Vector3(1, 1, 1), dynamic: true);
        box.Transform.Rotation = tilt;
        box.GetComponent<BoxCollider>()!.Material = material;

        // Half a second to settle before the start is read, so that settling does not count
        // against the 0.05 allowed to a box that holds.
        scene.Steps(25);
        var start = box.Transform.Position;
        scene.Steps(100);
        float moved = Vector3.Distance(start, box.Transform.Position);
        if (slides) Assert.True(moved > 1f, $"moved only {moved}");
        else Assert.True(moved < 0.05f, $"moved {moved}");
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void AnUndersideMaterialSlidesOnlyOnTheFaceBelowOnStaticOrKinematicGround(bool onItsSide, bool kinematicGround, bool slides)
    {
        using var scene = new PhysicsScene();
        var tilt = Maths.Euler(0, 0, 20);
        var slope = PhysicsScene.Box("slope", Vector3.Zero, new Vector3(30, 1, 6));
        slope.Transform.Rotation = tilt;
        if (kinematicGround) slope.AddComponent<Rigidbody>().IsKinematic = true;
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var box = PhysicsScene.Box("box", up * 1.0f, new Vector3(1, 1, 1), dynamic: true);
        // Turned on its side, its own down points along the slope's face, so the face it lies on is not its underside.
        box.Transform.Rotation = onItsSide ? tilt * Maths.Euler(90, 0, 0) : tilt;
        // Only the box gets the frictionless underside; the slope keeps its default material, so
        // the box slides only if the underside's friction prevails over the slope's.
        box.GetComponent<BoxCollider>()!.UndersideMaterial = PhysicsMaterial.ZeroFriction;

        scene.Steps(25);
        var start = box.Transform.Position;
        scene.Steps(100);
        float moved = Vector3.Distance(start, box.Transform.Position);
        if (slides) Assert.True(moved > 1f, $"moved only {moved}");
        else Assert.True(moved < 0.05f, $"moved {moved}");
    }

    /// <summary>
    /// The velocity changes come to 0.1, 0.2, 5 and 10. The torque test reuses the rows but works
    /// out its own values for the two modes that depend on inertia.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // mass 2, force 10 along X, one step of 0.02 s
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void EachForceModeGivesItsTextbookChangeOfVelocity(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true, mass: 2f);
        var body = obj.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(10, 0, 0), mode);
        // A step must run before the check, because Force and Acceleration act over its length.
        // With gravity on, that step would also add about -0.2 to Y.
        scene.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void EachTorqueModeGivesItsTextbookChangeOfAngularVelocity(ForceMode mode, float expectedForUnitInertia)
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true, mass: 2f);
        var body = obj.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // The impulse case reaches 10 / (1/3) = 30 rad/s, which the default cap of 7 would cut
        // short.
        body.MaxAngularVelocity = 100f;
        // A unit cube of 2 kg has I = 2/6 about each axis; mass-independent modes ignore it.
        float inertia = 2f / 6f;
        float expected = mode switch
        {
            ForceMode.Force => 10f / inertia * 0.02f,
            ForceMode.Impulse => 10f / inertia,
            _ => expectedForUnitInertia,
        };
        Assert.Equal(inertia, body.InertiaTensor.Y, 3);

        body.AddTorque(new Vector3(0, 10, 0), mode);
        scene.Steps(1);

        Assert.Equal(expected, body.AngularVelocity.Y, 2);
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoTurnsTheBody()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        var body = obj.GetComponent<Rigidbody>()!;
        body.UseGravity = false;

        // The point lies 1 along X from the centre. No step follows, so the checks also require an
        // impulse to change both velocities at once.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 5, 0), ForceMode.Impulse);

        Assert.Equal(1f, body.Velocity.Z, 4);
        // r × F = (1,0,0) × (0,0,1) = (0,-1,0), over I = 1/6.
        Assert.Equal(-6f, body.AngularVelocity.Y, 3);
        // The point's velocity is the centre's plus ω × r: (0,-6,0) × (1,0,0) = (0,0,6), added to
        // the 1 along Z.
        var v = body.GetPointVelocity(new Vector3(1, 5, 0));
        Assert.Equal(1f + 6f, v.Z, 3);
    }

    // A mass-independent push at a point is the same push times the mass: the turn follows the inertia.
    [Theory]
    [InlineData(ForceMode.Acceleration, ForceMode.Force)]
    [InlineData(ForceMode.VelocityChange, ForceMode.Impulse)]
    public void MassIndependentForceAtAPointTurnsLikeTheForceTimesTheMass(ForceMode massFree, ForceMode withMass)
    {
        using var scene = new PhysicsScene();
        var a = PhysicsScene.Box("a", new Vector3(0, 5, 0), new Vector3(1, 0.5f, 3), dynamic: true, mass: 4f).GetComponent<Rigidbody>()!;
        var b = PhysicsScene.Box("b", new Vector3(10, 5, 0), new Vector3(1, 0.5f, 3), dynamic: true, mass: 4f).GetComponent<Rigidbody>()!;
        a.UseGravity = false;
        b.UseGravity = false;
        var force = new Vector3(0, 2, 1);
        // Arm × force is (-3, -0.5, 1), so all three axes turn, and the box's unequal sides give
        // each a different inertia.
        var arm = new Vector3(0.5f, 0, 1.5f);

        a.AddForceAtPosition(force, a.Position + arm, massFree);
        b.AddForceAtPosition(force * 4f, b.Position + arm, withMass);
        scene.Steps(1);

        // Keeps the comparisons from passing on two bodies that never turned; the weakest case
        // gives about 0.2 rad/s.
        Assert.True(a.AngularVelocity.Length() > 0.1f);
        Assert.Equal(b.AngularVelocity.X, a.AngularVelocity.X, 3);
        Assert.Equal(b.AngularVelocity.Y, a.AngularVelocity.Y, 3);
        Assert.Equal(b.AngularVelocity.Z, a.AngularVelocity.Z, 3);
        Assert.Equal(b.Velocity.Y, a.Velocity.Y, 3);
    }

    [Fact]
    public void MovingTheTransformMovesTheBodyAndStepsWriteTheBodyBack()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        var body = obj.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        scene.Steps(1);

        obj.Transform.Position = new Vector3(20, 5, 0);
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(50);

        Assert.Equal(21f, obj.Transform.Position.X, 2);
        // The scene has no ground, so the ray can only hit the box, which shows that its shape
        // followed the transform and not just the position.
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(21, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void A_push_far_off_a_light_bodys_centre_spins_it_no_faster_than_its_cap_in_the_step_that_follows()
    {
        using var scene = new PhysicsScene();
        // A forearm's mass and size, pushed a metre from its centre as a kick pushes every limb at one point.
        var obj = PhysicsScene.Box("Forearm", new Vector3(0, 5, 0), new Vector3(0.08f, 0.3f, 0.08f), dynamic: true, mass: 1.4f);
        var body = obj.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // Uncapped, this would spin the box at nearly 1000 rad/s: a turning impulse of 11.2 over
        // an inertia of about 0.011.
        body.AddForceAtPosition(new Vector3(8f * 1.4f, 0f, 0f), new Vector3(0f, 6f, 0f), ForceMode.Impulse);
        Assert.True(body.AngularVelocity.Length() <= body.MaxAngularVelocity + 1e-4f, $"spins at {body.AngularVelocity.Length()} rad/s before the step");

        // The turn is measured from this rotation. Taking the dot's absolute value treats q and -q
        // as the same rotation, and the limit of 1 keeps rounding from giving Acos a value it
        // answers with NaN.
        var before = obj.Transform.Rotation;
        scene.Steps(1);
        // In one 0.02 s step at the cap of 7 rad/s it turns 0.14 rad at most.
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, obj.Transform.Rotation))));
        Assert.True(turned <= 7f * 0.02f + 1e-3f, $"turned {turned} rad in a step");
        // The cap holds back the spin alone; the push still gives its full 8 along X.
        Assert.Equal(8f, body.Velocity.X, 1);
    }
}
