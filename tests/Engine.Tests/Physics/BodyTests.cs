/*
 * Exercises rigid bodies and their colliders in small physics scenes: placing, inertia,
 * constraints, sleep, compound shapes, and what is kept when objects go off and on. A test builds
 * a scene, changes transforms or components, advances it with Steps, and then judges the result by
 * rays, poses, shape identity or Jitter's body count. One step is 0.02 s, so 50 steps are a
 * second, and the expected distances rest on that. Rays see the pose last given to the physics
 * world, not the transform, so a moved object needs a step, SyncTransforms or
 * FollowTransformForQueries before a ray can meet it there.
 */
using Ulvar.Tests.Shared;
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void PlacingABodyWithItsRotationIsOneTeleportSeenByQueriesAtOnceAndNoneWhereItStandsAlready()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("car", new Vector3(0, 5, 0), new Vector3(2, 1, 4), dynamic: true);
        var door = new SceneObject("door");
        // The door joins the car's compound body, so one move of the body has more than one shape
        // to carry, and the count below shows that none is moved twice.
        door.Transform.SetParent(obj.Transform, false);
        door.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 1f);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        scene.Steps(1);
        // Read after the first step and used as the expected number of moves, so the test holds
        // however many shapes the box and the door give the body.
        int shapes = rb.JBody!.Shapes.Count;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // ShapesMoved is a running total, so the cost of a single call is the difference between
        // two readings.
        var before = scene.World.Work.ShapesMoved;
        rb.SetPositionAndRotation(new Vector3(40, 5, 0), turned);
        // One move of the body's pose (position and orientation together): each shape is moved in the tree once.
        Assert.Equal(shapes, scene.World.Work.ShapesMoved - before);
        // Turned a quarter, the 4 m long box lies along x: a ray along x meets it 2 m before its centre.
        Assert.True(scene.World.Raycast(new Vector3(30, 5, 0), Vector3.UnitX, out var hit));
        Assert.Equal(38f, hit.Point.X, 2);

        // Already there, nothing moves; a door moved within it is placed again, and queries see it before any step.
        before = scene.World.Work.ShapesMoved;
        // The same pose again must be recognised as no change: moving the shapes here would cost
        // tree updates for nothing.
        rb.SetPositionAndRotation(new Vector3(40, 5, 0), turned);
        Assert.Equal(0, scene.World.Work.ShapesMoved - before);
        door.Transform.LocalPosition = new Vector3(0, 0, 8f);
        // The pose is unchanged once more, but the door has moved within the body. An early return
        // that compared only the body's pose would leave the door's shape at its old place, and
        // the ray below would miss it.
        rb.SetPositionAndRotation(new Vector3(40, 5, 0), turned);
        // The door's 8 m along the car's length lie along x too.
        Assert.True(scene.World.Raycast(new Vector3(48, 0, 0), Vector3.UnitY, out hit));
        Assert.Same(door.GetComponent<BoxCollider>(), hit.Collider);
        // The door is 1 m high and centred at y = 5, so a ray coming from below meets its
        // underside at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Point.Y, 2);
        Assert.Equal(new Vector3(40, 5, 0), obj.Transform.Position);
    }

    /// <summary>
    /// Inertia is worked out from shape and mass until a value is set by hand, and the reset goes
    /// back to the worked-out one. The centre of mass follows the same pattern, with its offset
    /// given in the body's own space.
    /// </summary>
    [Fact]
    public void InertiaFollowsShapeAndMassAndTheCentreOfMassCanBeSetAndReset()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), new Vector3(2, 1, 1), dynamic: true, mass: 3f);
        var rb = obj.GetComponent<Rigidbody>()!;

        // Solid box: I = m/12 · (b² + c²) per axis.
        var tensor = rb.InertiaTensor;
        // With sides 2, 1, 1 and a mass of 3 this gives 0.5 about the long axis and 1.25 about the
        // other two. Both sides are sorted before comparing, so the test does not depend on which
        // component holds which axis.
        var expected = new[] { 3f / 12f * 2f, 3f / 12f * 5f, 3f / 12f * 5f };
        Assert.Equal(expected.OrderBy(x => x), new[] { tensor.X, tensor.Y, tensor.Z }.OrderBy(x => x), new ToleranceComparer(1e-3f));

        rb.Mass = 6f;
        // Doubling the mass doubles the tensor without a step in between: the largest component
        // goes from 1.25 to 6 / 12 · 5 = 2.5.
        Assert.Equal(6f / 12f * 5f, MathF.Max(rb.InertiaTensor.X, MathF.Max(rb.InertiaTensor.Y, rb.InertiaTensor.Z)), 3);

        rb.InertiaTensor = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), rb.InertiaTensor);
        rb.ResetInertiaTensor();
        Assert.NotEqual(new Vector3(1, 2, 3), rb.InertiaTensor);

        Assert.Equal(Vector3.Zero, rb.CentreOfMass);
        rb.CentreOfMass = new Vector3(0, -0.4f, 0);
        // The offset is added to the body's position at once, before any step: 5 - 0.4 = 4.6.
        Assert.Equal(new Vector3(0, 4.6f, 0), rb.WorldCentreOfMass);
        scene.Steps(1);
        // Moving the centre of mass does not move the body's transform.
        Assert.Equal(5f, obj.Transform.Position.Y, 2);
        rb.ResetCentreOfMass();
        Assert.Equal(Vector3.Zero, rb.CentreOfMass);
    }

    /// <summary>
    /// Attachment follows the hierarchy: parenting a collider under a body hands it to that body,
    /// and taking it out makes it a collider of its own again, in both cases without a step.
    /// </summary>
    [Fact]
    public void AColliderMovedUnderABodyRidesWithItAndStandsAloneAgainWhenTakenOut()
    {
        using var scene = new PhysicsScene();
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(0, 10, 0);
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var limb = new SceneObject("limb");
        var capsule = limb.AddComponent<CapsuleCollider>();
        Assert.Null(capsule.AttachedRigidbody);

        limb.Transform.SetParent(body.Transform, keepWorldPose: false);
        Assert.Same(rb, capsule.AttachedRigidbody);
        rb.Velocity = new Vector3(2, 0, 0);
        scene.Steps(10);
        // The full name is needed because inside this namespace the bare word Physics means the
        // test namespace itself, not the engine's class.
        Assert.True(Ulvar.Engine.Physics.Physics.Raycast(limb.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(capsule, hit.Collider);

        limb.Transform.SetParent(null, keepWorldPose: true);
        Assert.Null(capsule.AttachedRigidbody);
        // Taken after the limb is let go, so it serves both as the place where the lone capsule
        // must still be found and as the mark the body has to move away from.
        var left = limb.Transform.Position;
        scene.Steps(10);
        Assert.True(Ulvar.Engine.Physics.Physics.Raycast(left + new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(capsule, hit.Collider);
        // At 2 m/s, ten steps of 0.02 s carry the body about 0.4 m further, so 0.2 m leaves a wide
        // margin.
        Assert.True(body.Transform.Position.X - left.X > 0.2f, "the body did not move on without the limb");
    }

    /// <summary>
    /// The body is added after its child colliders, so it has to gather those already there.
    /// Switching it off gives them back to the world as bodiless colliders, and switching it on
    /// collects them again, both seen by rays without a step.
    /// </summary>
    [Fact]
    public void CompoundBodyCentreOfMassLiesBetweenItsColliders()
    {
        using var scene = new PhysicsScene();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 10, 0);
        var left = new SceneObject("left");
        left.Transform.SetParent(root.Transform);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        left.AddComponent<BoxCollider>();
        var right = new SceneObject("right");
        right.Transform.SetParent(root.Transform);
        right.Transform.LocalPosition = new Vector3(3, 0, 0);
        right.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 3);
        var rb = root.AddComponent<Rigidbody>();

        // Volumes 1 and 3: the centre sits three quarters of the way to the right box.
        Assert.Equal(2f, rb.CentreOfMass.X, 3);
        Assert.Same(rb, left.GetComponent<Collider>()!.AttachedRigidbody);

        rb.Enabled = false;
        Assert.Null(left.GetComponent<Collider>()!.AttachedRigidbody);
        // The box at x = 3 must still stop the ray while the body is off; only the body is missing
        // from the hit.
        Assert.True(scene.World.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);
        rb.Enabled = true;
        Assert.True(scene.World.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    /// <summary>
    /// Pins the flags' numbers, so reordering or renumbering the enum fails here even where code
    /// using the names still compiles. The position flags add up to 14 and the two rotation flags
    /// to 80, which share no bits.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, 80)]
    [InlineData(RigidbodyConstraints.FreezeAll, 126)]
    [InlineData(RigidbodyConstraints.FreezePosition, 14)]
    public void ConstraintFlagsHaveTheirKnownValues(RigidbodyConstraints flags, int value) => Assert.Equal(value, (int)flags);

    /// <summary>
    /// The pushes act on free and frozen axes alike, so the test shows both that the frozen ones
    /// hold and that the others still move. Gravity is not switched off, so the frozen height has
    /// to withstand that as well.
    /// </summary>
    [Fact]
    public void FrozenAxesStayPut()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY;

        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        scene.Steps(20);

        Assert.Equal(5f, obj.Transform.Position.Y, 3);
        // The 1 m/s along x over 20 steps of 0.02 s comes to about 0.4 m, so 0.3 m is passed only
        // if the free axis is left alone.
        Assert.True(obj.Transform.Position.X > 0.3f);
        var up = obj.Transform.Up;
        // A tilt about x or z would lower the y part of the up vector, while turning about y, the
        // one free rotation, leaves it at 1.
        Assert.True(up.Y > 0.999f, $"up {up}");
        Assert.NotEqual(0f, rb.AngularVelocity.Y);
    }

    /// <summary>
    /// Gravity is off, so drag alone changes the velocity. The spin is set to 50, far above the
    /// limit of 3, and is judged after the steps.
    /// </summary>
    [Fact]
    public void DragSlowsTheBodyAndAngularSpeedIsCapped()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.MaxAngularVelocity = 3f;
        rb.Velocity = new Vector3(10, 0, 0);
        rb.AngularVelocity = new Vector3(0, 50, 0);

        scene.Steps(50); // one second

        // Each step keeps (1 - drag · dt) of the speed.
        Assert.Equal(10f * MathF.Pow(1f - 0.02f, 50), rb.Velocity.X, 1);
        Assert.True(rb.AngularVelocity.Length() <= 3.0001f);
    }

    [Fact]
    public void BodiesFallAsleepAndWakeWhenTouched()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var obj = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var rb = obj.GetComponent<Rigidbody>()!;

        // StepUntil stops as soon as the condition holds and fails the test if 300 steps, six
        // seconds, do not bring the box to rest.
        Assert.True(scene.StepUntil(() => rb.IsSleeping, 300));
        // The push has to wake the body by itself. At 10 m/s two steps lift the box by nearly 0.4
        // m, well past the 0.6 asked for below.
        rb.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        scene.Steps(2);
        Assert.False(rb.IsSleeping);
        Assert.True(obj.Transform.Position.Y > 0.6f);
        // The box is in the air and still rising here, so it would not fall asleep by itself.
        // Sleep must hold through the next step all the same.
        rb.Sleep();
        scene.Steps(1);
        Assert.True(rb.IsSleeping);
    }

    /// <summary>
    /// The velocity must outlive the time off in two ways: it can be read while the body is off,
    /// and it drives the body again once it is back.
    /// </summary>
    [Fact]
    public void DisabledBodyKeepsItsVelocityForWhenItReturns()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("box", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(3, 0, 0);
        scene.Steps(1);

        rb.Enabled = false;
        Assert.Equal(3f, rb.Velocity.X, 3);
        scene.Steps(10);
        // Read after the idle steps and just before the body returns, so only the ten steps that
        // follow count: 10 · 0.02 s · 3 m/s = 0.6 m.
        float x = obj.Transform.Position.X;
        rb.Enabled = true;
        scene.Steps(10);

        Assert.Equal(x + 0.6f, obj.Transform.Position.X, 2);
    }

    /// <summary>
    /// Assert.Throws wants exactly the named type, not one derived from it, so the range errors and
    /// the plain argument errors below cannot stand in for one another.
    /// </summary>
    [Fact]
    public void InvalidSettingsAreRefusedWithAClearMessage()
    {
        using var scene = new PhysicsScene();
        var rb = PhysicsScene.Box("box", Vector3.Zero, Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        // One zero component is enough for the whole tensor to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.InertiaTensor = new Vector3(1, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsMaterial { Bounciness = 2f });
        // The index 1 points past the only vertex.
        Assert.Throws<ArgumentException>(() => new CollisionMesh(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
        // Two indices do not make up a triangle.
        Assert.Throws<ArgumentException>(() => new CollisionMesh(new[] { Vector3.Zero }, new[] { 0, 0 }));
        // A non-finite push is ignored rather than poisoning the body.
        rb.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        // NaN equals no number, so this fails if the push reached the velocity. No step is run,
        // which keeps everything else out of it.
        Assert.Equal(0f, rb.Velocity.X);
    }

    [Fact]
    public void BouncyMaterialBouncesAndPresetsCombineAsTheySay()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 3, 0), 0.5f, dynamic: true);
        // Maximum lets the ball's own bounciness of 1 win over whatever the ground has, so the
        // ground needs no material of its own here.
        ball.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = 1f, BounceCombine = MaterialCombine.Maximum };
        float top = 0f;
        // An upward speed above 1 m/s comes only after the ball has hit the ground, so the heights
        // gathered below belong to the rebound and not to the drop from 3 m.
        Assert.True(scene.StepUntil(() => ball.GetComponent<Rigidbody>()!.Velocity.Y > 1f, 200));
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            top = MathF.Max(top, ball.Transform.Position.Y);
        }
        Assert.True(top > 1.5f, $"bounced to {top}");

        // Where the two modes differ, the preset's wins over Average: averaging 0.6 with no
        // friction would give 0.3, not 0.
        Assert.Equal(0f, PhysicsMaterial.Combine(0.6f, PhysicsMaterial.ZeroFriction.StaticFriction, MaterialCombine.Average, PhysicsMaterial.ZeroFriction.FrictionCombine));
        Assert.Equal(1f, PhysicsMaterial.Combine(0.6f, PhysicsMaterial.HighFriction.StaticFriction, MaterialCombine.Average, PhysicsMaterial.HighFriction.FrictionCombine));
        // With Average on both sides the result is the plain mean, (0.6 + 0.2) / 2 = 0.4.
        Assert.Equal(0.4f, PhysicsMaterial.Combine(0.6f, 0.2f, MaterialCombine.Average, MaterialCombine.Average), 5);
    }

    /// <summary>
    /// Two kinds of switching off are set against each other: with the whole car off its colliders
    /// leave the world, while with only the body off they stay in it without a body.
    /// </summary>
    [Fact]
    public void SwitchingAVehicleOffAndOnAgainRestoresItsBody()
    {
        using var scene = new PhysicsScene();
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0, 10, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject("part" + i);
            part.Transform.SetParent(car.Transform);
            part.Transform.LocalPosition = new Vector3(i * 2f, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        // Counts all of Jitter's bodies, not only static ones, while the car is still on.
        int staticsBefore = scene.World.Jitter.RigidBodies.Count;

        car.SetActive(false);
        Assert.Empty(scene.World.Colliders);
        // The car's own body is kept, without shapes, for its coming back; no static holder is left behind.
        Assert.True(scene.World.Jitter.RigidBodies.Count <= staticsBefore);
        Assert.All(scene.World.Jitter.RigidBodies, b => Assert.Empty(b.Shapes));
        Assert.False(scene.World.Raycast(new Vector3(2, 20, 0), -Vector3.UnitY, out _));

        car.SetActive(true);
        // The three parts sit at x = 0, 2 and 4. All must be back on the body without a step, and
        // the ray checks the farthest.
        Assert.Equal(3, rb.Colliders.Count);
        Assert.True(scene.World.Raycast(new Vector3(4, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);

        // Switching off only the body leaves its colliders in the world as static ones.
        rb.Enabled = false;
        Assert.Equal(3, scene.World.Colliders.Count);
        Assert.True(scene.World.Raycast(new Vector3(4, 20, 0), -Vector3.UnitY, out hit));
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The body itself stays still, so its own pose gives no sign that anything changed; the step
    /// has to notice the child's move.
    /// </summary>
    [Fact]
    public void MovingAChildColliderWithinAStillBodyMovesItsShape()
    {
        using var scene = new PhysicsScene();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 10, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform);
        arm.AddComponent<BoxCollider>();
        scene.Steps(1);

        arm.Transform.LocalPosition = new Vector3(4, 0, 0);
        scene.Steps(1);

        Assert.True(scene.World.Raycast(new Vector3(4, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        // The arm carries the only collider, so the centre of mass goes all the way to x = 4 with
        // it, while the root's transform must stay at 0.
        Assert.Equal(4f, rb.CentreOfMass.X, 3);
        Assert.Equal(0f, root.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_moved_by_its_transform_between_steps_is_found_there_once_asked_to_follow_it(bool kinematic)
    {
        // Run for both a kinematic and a dynamic body, because an outside move of the transform
        // must be picked up by either.
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("hero", new Vector3(0, 1, 0), new Vector3(1, 2, 1), dynamic: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        scene.Steps(1);

        obj.Transform.Position = new Vector3(6, 1, 0);
        // Queries see the world of the last step: the body still stands where it was.
        Assert.False(scene.World.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out _));
        rb.FollowTransformForQueries();
        Assert.True(scene.World.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        // The body was moved, not copied: its old place must be empty at once.
        Assert.False(scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));

        // The step takes the body from there as it would have from the transform.
        scene.Steps(1);
        Assert.Equal(new Vector3(6, 1, 0), obj.Transform.Position);
        Assert.True(scene.World.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// The collider hangs two levels below the body, and each case moves a different link of the
    /// chain. Both give the same world position, since the other link stays at zero.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderTwoLevelsDownMovesWithinARestingBodyWhenItOrTheObjectBetweenMoves(bool moveTheMiddle)
    {
        using var scene = new PhysicsScene();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 10, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(arm.Transform);
        hand.AddComponent<BoxCollider>();
        // Long enough at rest for the body to have been seen many times unchanged.
        scene.Steps(5);

        (moveTheMiddle ? arm : hand).Transform.LocalPosition = new Vector3(4, 0, 0);
        scene.Steps(1);
        Assert.True(scene.World.Raycast(new Vector3(4, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);

        // And back again, twice between steps.
        (moveTheMiddle ? arm : hand).Transform.LocalPosition = new Vector3(8, 0, 0);
        (moveTheMiddle ? arm : hand).Transform.LocalPosition = new Vector3(-4, 0, 0);
        scene.Steps(1);
        Assert.False(scene.World.Raycast(new Vector3(4, 20, 0), -Vector3.UnitY, out _));
        Assert.True(scene.World.Raycast(new Vector3(-4, 20, 0), -Vector3.UnitY, out hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void DisposingTheRuntimeWithBodiesAndJointsInTheSceneIsClean()
    {
        // Declared without using, because disposing is the act under test and happens further
        // down.
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var a = PhysicsScene.Box("a", new Vector3(0, 2, 0), Vector3.One, dynamic: true);
        var b = PhysicsScene.Box("b", new Vector3(0, 3, 0), Vector3.One, dynamic: true);
        b.AddComponent<FixedJoint>().ConnectedBody = a.GetComponent<Rigidbody>();
        // Marks the object to outlive a scene change. Disposing the runtime must end it
        // nevertheless, as the last check shows.
        a.DontDestroyOnLoad();
        // Fetched while the object is alive, so that the component can still be looked at once the
        // scene is gone.
        var rb = a.GetComponent<Rigidbody>()!;
        scene.Steps(3);

        scene.Dispose();

        Assert.Null(rb.JBody);
        Assert.False(EngineObject.IsAlive(a));
    }

    /// <summary>
    /// Lets a collection comparison accept small rounding differences element by element, as the
    /// inertia test needs.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Two floats within the tolerance count as equal, so they must share a hash code. No hash
        /// of the value could promise that, but a constant does.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void StaticCollidersSwitchedOffOutOfOrderLeaveTheRestFoundAndFollowingTheirTransforms()
    {
        using var scene = new PhysicsScene();
        var boxes = Enumerable.Range(0, 5).Select(i => PhysicsScene.Box("box" + i, new Vector3(i * 3f, 0, 0), Vector3.One)).ToArray();

        // The first switched off makes room for the last, which must still be found, moved and switched off.
        boxes[1].SetActive(false);
        boxes[4].Transform.Position = new Vector3(4 * 3f, 0, 10f);
        // Passes moved transforms on to the world without running a step, so the ray below sees
        // the box at z = 10.
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(12f, 5f, 10f), -Vector3.UnitY, out var hit));
        Assert.Same(boxes[4], hit.Collider!.SceneObject);
        Assert.False(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out _));
        boxes[4].SetActive(false);
        boxes[0].SetActive(false);
        // Sorted by name, so the order in which the world lists its colliders is left open.
        Assert.Equal(new[] { "box2", "box3" }, scene.World.Colliders.Select(c => c.SceneObject.Name).Order());

        // Back on, each again exactly once, and a body taken off its colliders hands them back to the world.
        boxes[1].SetActive(true);
        boxes[4].SetActive(true);
        boxes[3].AddComponent<Rigidbody>();
        boxes[3].GetComponent<Rigidbody>()!.Enabled = false;
        // box0 stays off throughout. box3 went to a body and came back, and a collider registered
        // twice would show up here as a repeated name.
        Assert.Equal(new[] { "box1", "box2", "box3", "box4" }, scene.World.Colliders.Select(c => c.SceneObject.Name).Order());
        boxes[3].Transform.Position = new Vector3(9f, 0, -10f);
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(9f, 5f, -10f), -Vector3.UnitY, out hit));
        Assert.Same(boxes[3], hit.Collider!.SceneObject);
    }
    [Fact]
    public void A_sensor_switched_off_and_on_again_costs_nothing_and_a_size_set_while_off_still_counts()
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Box("body", new Vector3(0, 5, 0), Vector3.One, dynamic: true);
        body.GetComponent<Rigidbody>()!.IsKinematic = true;
        var sensorObject = new SceneObject("sensor");
        sensorObject.Transform.SetParent(body.Transform, keepWorldPose: false);
        sensorObject.Transform.LocalPosition = new Vector3(0, 0, 2);
        var sensor = sensorObject.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = Vector3.One;
        scene.Steps(2);

        // Gives the ray's way to the sensor's near face. The sensor is a trigger, so the ray has
        // to ask for triggers.
        float Distance()
        {
            scene.World.SyncTransforms();
            Assert.True(scene.World.Raycast(new Vector3(0, 5, 10), -Vector3.UnitZ, out var hit, triggers: TriggerInteraction.Collide));
            Assert.Same(sensor, hit.Collider);
            return hit.Distance;
        }

        // The sensor's centre is at z = 2 and its face at 2.5, so a ray from z = 10 travels 7.5.
        Assert.Equal(7.5f, Distance(), 3);
        Assert.Equal(0, Allocations.Fewest(() => { sensor.Enabled = false; sensor.Enabled = true; }));
        Assert.Equal(7.5f, Distance(), 3);
        scene.Steps(1);
        Assert.Equal(7.5f, Distance(), 3);

        sensor.Enabled = false;
        sensor.Size = new Vector3(1, 1, 3);
        sensor.Enabled = true;
        // Three metres deep, the box now reaches z = 3.5, and 10 - 3.5 = 6.5. A shape taken back
        // without a look at the new size would still give 7.5.
        Assert.Equal(6.5f, Distance(), 3);
    }

    // Pooled props come and go as the hero walks: switched on again, each takes back its Jitter body, and rays right
    // after meet it where it stands now; one destroyed while off lets go of its kept body.
    [Fact]
    public void A_prop_switched_off_and_on_again_takes_back_its_body_and_rays_meet_it_where_it_was_put_while_off()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var props = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            var prop = new SceneObject("prop" + i);
            prop.Transform.Position = new Vector3(i - 10, 0, 3);
            prop.AddComponent<Rigidbody>().IsKinematic = true;
            var box = prop.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 1, 0.5f);
            box.Centre = new Vector3(0, 0.5f, 0);
            props.Add(prop);
        }
        scene.Steps(30);
        // The count that all three cycles must come back to: a body made anew on return, instead
        // of the kept one, would raise it.
        int bodies = scene.World.Jitter.RigidBodies.Count;
        float x = 0f;
        for (int cycle = 0; cycle < 3; cycle++)
        {
            foreach (var p in props) p.SetActive(false);
            // The ray starts at y = 5 and is cut at 4.5 m, so it ends at y = 0.5: deep enough to
            // meet a prop, whose top is at 1, but short of the ground.
            Assert.False(scene.World.Raycast(new Vector3(-10 + x, 5, 3), -Vector3.UnitY, out var ground, 4.5f), $"met {ground.Collider?.Name} while off");
            scene.Steps(3);
            // The offset switches between 0 and 0.25 each cycle, and the props are shifted by the
            // same amount while off, so every return is to a different place than the last.
            x = x == 0f ? 0.25f : 0f;
            foreach (var p in props)
            {
                p.Transform.Position += new Vector3(x == 0f ? -0.25f : 0.25f, 0, 0);
                p.SetActive(true);
            }
            // The first round looks right after switching on, before any step, and the second
            // after 15 steps, so a pose that is right at first but lost by stepping is caught too.
            for (int steps = 0; steps < 2; steps++)
            {
                for (int i = 0; i < props.Count; i++)
                {
                    Assert.True(scene.World.Raycast(new Vector3(i - 10 + x, 5, 3), -Vector3.UnitY, out var hit));
                    Assert.Same(props[i], hit.Collider!.SceneObject);
                    Assert.True(MathF.Abs(hit.Distance - 4f) < 1e-3f);
                }
                scene.Steps(15);
            }
            Assert.Equal(bodies, scene.World.Jitter.RigidBodies.Count);
        }

        props[0].SetActive(false);
        SceneObject.Destroy(props[0]);
        scene.Steps(1);
        // Destroying a prop that is off does not lower the count: its body stays in the world,
        // free to be used again.
        Assert.Equal(bodies, scene.World.Jitter.RigidBodies.Count);

        // The destroyed prop's body waits for the next body switched on for the first time, which moves as a new one.
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 3, -3);
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        // The new ball adds no body, so it has taken the free one. That body last served a
        // kinematic prop, and the fall checked below shows that the ball does not inherit this.
        Assert.Equal(bodies, scene.World.Jitter.RigidBodies.Count);
        scene.Steps(25);
        Assert.True(ball.Transform.Position.Y < 2.5f, $"the ball stands at {ball.Transform.Position.Y} after half a second");
        Assert.True(body.Velocity.Y < -1f);
    }
    // A body switched on again must start as a new one would, awake at once: a ragdoll switched on and pushed the same
    // frame fell differently when its kept body woke only at the next step.
    [Fact]
    public void A_body_switched_off_asleep_and_on_again_is_awake_at_once_and_moves_as_a_new_body_would()
    {
        // Returns the box's path over 60 steps after the same push, either for a box made just
        // then or for one that had slept, been switched off and been put in the same place.
        static List<Vector3> Fall(bool cycled)
        {
            using var scene = new PhysicsScene();
            PhysicsScene.Ground();
            SceneObject? box = cycled ? PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true, mass: 2f) : null;
            // Run in both cases, so both worlds have the same number of steps behind them when the
            // push comes.
            scene.Steps(200);
            if (box is not null)
            {
                Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
                box.SetActive(false);
            }
            scene.Steps(3);
            if (box is null) box = PhysicsScene.Box("box", new Vector3(1, 3, 0), Vector3.One, dynamic: true, mass: 2f);
            else
            {
                box.Transform.Position = new Vector3(1, 3, 0);
                box.SetActive(true);
            }
            var rb = box.GetComponent<Rigidbody>()!;
            // Asked before any step, as the push comes in the same frame.
            Assert.False(rb.IsSleeping);
            rb.AddForce(new Vector3(6, 2, 1), ForceMode.Impulse);
            var path = new List<Vector3>();
            for (int i = 0; i < 60; i++)
            {
                scene.Steps(1);
                path.Add(box.Transform.Position);
            }
            return path;
        }

        var fresh = Fall(cycled: false);
        var cycled = Fall(cycled: true);
        // Makes sure the paths include the landing, since a difference in contacts would not show
        // in free fall alone.
        Assert.True(fresh[^1].Y < 0.6f, $"the box did not land: {fresh[^1]}");
        for (int i = 0; i < fresh.Count; i++)
            Assert.True(Vector3.Distance(fresh[i], cycled[i]) < 1e-4f, $"step {i}: {cycled[i]} against a new body's {fresh[i]}");
    }

    // A prop switched off with its object keeps its shape and comes back in it with fresh ids, as a core and a shape
    // made anew would: the newest in the world's contact order. A box whose size changed while off comes back in it
    // too, at the new size, as new.
    [Fact]
    public void A_collider_switched_off_with_its_body_comes_back_in_its_kept_shape_with_new_ids_at_its_new_size()
    {
        using var scene = new PhysicsScene();
        var prop = new SceneObject("prop");
        prop.AddComponent<Rigidbody>().IsKinematic = true;
        var box = prop.AddComponent<BoxCollider>();
        scene.Steps(1);
        var first = (ColliderShape)box.ShapeList[0];
        // Copied as a number now, because the shape object itself is kept and will carry a new id
        // later.
        ulong firstId = first.ShapeId;

        prop.SetActive(false);
        // Asking for an id takes the next one from the counter, which makes it a marker: whatever
        // is numbered afterwards is higher.
        ulong last = Jitter2.World.RequestId();
        prop.SetActive(true);
        var second = (ColliderShape)box.ShapeList[0];
        Assert.Same(first, second);
        Assert.True(firstId < last);
        // Newer than any id handed out before it came back; the counter is the process's, so tests beside this one
        // may take ids in between.
        Assert.True(second.ShapeId > last, $"kept shape id {second.ShapeId}, last id before {last}");
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);

        prop.SetActive(false);
        box.Size = new Vector3(2f, 3f, 4f);
        last = Jitter2.World.RequestId();
        prop.SetActive(true);
        var third = (ColliderShape)box.ShapeList[0];
        // Even a new size does not replace the shape object: its core is resized and it gets
        // another new id.
        Assert.Same(second, third);
        Assert.True(third.ShapeId > last, $"resized shape id {third.ShapeId}, last id before {last}");
        Assert.Equal(new Jitter2.LinearMath.JVector(2f, 3f, 4f), ((Jitter2.Collision.Shapes.BoxShape)third.Core).Size);
    }
    // Pooled props are put down at the scale of their next place: the kept box comes back at the new size, as new to the
    // contact order as a box made anew, and rays meet it at that size.
    [Fact]
    public void A_prop_switched_on_at_another_scale_takes_back_its_kept_box_at_the_new_size()
    {
        using var scene = new PhysicsScene();
        var prop = new SceneObject("prop");
        prop.AddComponent<Rigidbody>().IsKinematic = true;
        var box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        box.Centre = new Vector3(0f, 1f, 0f);
        scene.Steps(1);
        var kept = (ColliderShape)box.ShapeList[0];

        prop.SetActive(false);
        prop.Transform.LocalScale = new Vector3(2f, 1.5f, 2f);
        ulong last = Jitter2.World.RequestId();
        prop.SetActive(true);
        Assert.Same(kept, box.ShapeList[0]);
        Assert.True(kept.ShapeId > last, $"kept shape id {kept.ShapeId}, last id before {last}");
        // The size is multiplied by the scale per axis: 1 · 2, 2 · 1.5 and 1 · 2.
        Assert.Equal(new Jitter2.LinearMath.JVector(2f, 3f, 2f), ((Jitter2.Collision.Shapes.BoxShape)kept.Core).Size);
        scene.World.SyncTransforms();
        // At x = 0.9 the ray lies within the new half width of 1 but outside the old one of 0.5,
        // so only the rescaled box can be hit.
        Assert.True(scene.World.Raycast(new Vector3(0.9f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        // The centre is scaled as well, from 1 to 1.5, so the box spans y = 0 to 3 and the ray
        // from 10 travels 7.
        Assert.Equal(7f, hit.Distance, 3);
    }

    // Walkers come back from their pool with colliders of their own and no body: each takes back its static holder and
    // shape (nothing allocated once warm), rays meet it where it was put while off, a size set while off counts, and a
    // destroyed one lets its holder go.
    [Fact]
    public void A_static_collider_switched_off_and_on_again_takes_back_its_holder_and_shape_and_lets_them_go_when_destroyed()
    {
        using var scene = new PhysicsScene();
        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(2f, 0f, 0f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Centre = new Vector3(0f, 0.9f, 0f);
        scene.Steps(1);
        // Includes the static holder of the capsule, which is why the count must end up one lower
        // once the walker is destroyed.
        int bodies = scene.World.Jitter.RigidBodies.Count;
        var shape = capsule.ShapeList[0];

        float Distance(float x)
        {
            scene.World.SyncTransforms();
            Assert.True(scene.World.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit), $"nothing under x = {x}");
            Assert.Same(capsule, hit.Collider);
            return hit.Distance;
        }

        // The capsule's top is at 0.9 + 1.8 / 2 = 1.8, and 5 - 1.8 = 3.2.
        Assert.Equal(3.2f, Distance(2f), 2);
        walker.SetActive(false);
        Assert.False(scene.World.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out _));
        walker.Transform.Position = new Vector3(-3f, 0f, 0f);
        walker.SetActive(true);
        Assert.Same(shape, capsule.ShapeList[0]);
        Assert.Equal(3.2f, Distance(-3f), 2);
        Assert.Equal(bodies, scene.World.Jitter.RigidBodies.Count);
        Assert.Equal(0, Allocations.Fewest(() => { walker.SetActive(false); walker.SetActive(true); }));
        Assert.Equal(bodies, scene.World.Jitter.RigidBodies.Count);

        walker.SetActive(false);
        capsule.Height = 3f;
        capsule.Centre = new Vector3(0f, 1.5f, 0f);
        walker.SetActive(true);
        // Unlike a box, which is resized in its kept shape, a capsule whose size changed while off
        // comes back with another shape object.
        Assert.NotSame(shape, capsule.ShapeList[0]);
        // The top is now at 1.5 + 3 / 2 = 3, so the ray travels 2.
        Assert.Equal(2f, Distance(-3f), 2);

        walker.SetActive(false);
        SceneObject.Destroy(walker);
        scene.Steps(1);
        // A static holder leaves the world with its destroyed collider, whereas the body of a
        // destroyed prop stays behind for reuse.
        Assert.Equal(bodies - 1, scene.World.Jitter.RigidBodies.Count);
    }
}
