/*
 * Drives small scenes step by step and checks which enters, stays and exits the listeners hear,
 * and how the bodies move as a result. Most tests place boxes or spheres through PhysicsScene,
 * hang a ContactRecorder or a private listener on them, run a number of steps and compare counts
 * or event lists. A step lasts 0.02 s, so speeds and step counts give the distances the assertions
 * rely on. A listener has to be added before the contact begins if its enter is to be heard.
 */
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Moves its object along +X by a fixed speed in every physics step.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// In metres a second: 5 gives 0.1 m a step.
        /// </summary>
        public float Speed = 5f;
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    /// <summary>
    /// Solid contacts are gathered per body: two child boxes touching the same wall make one enter,
    /// told to the body's object and to the wall's.
    /// </summary>
    [Fact]
    public void TwoCollidersOfOneBodyAgainstOneWallGiveOneEnterOnTheBodysObject()
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 10, 10));
        var wallRecorder = wall.AddComponent<ContactRecorder>();
        var body = new SceneObject("body");
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        foreach (var z in new[] { -1f, 1f })
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(body.Transform);
            part.Transform.LocalPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>();
            part.AddComponent<ContactRecorder>();
        }
        var bodyRecorder = body.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector3(10, 0, 0);

        Assert.True(scene.StepUntil(() => bodyRecorder.CollisionEnters > 0, 100));
        // Five more steps give a second enter, from the other box, time to show up.
        scene.Steps(5);

        Assert.Equal(1, bodyRecorder.CollisionEnters);
        Assert.Equal(1, wallRecorder.CollisionEnters);
        // A body stopped by a predicted contact is heard from the points that pushed it, and the solver may leave one
        // of two side by side without impulse: the enter holds one point or more.
        Assert.True(bodyRecorder.EnterContactCount >= 1, $"contacts {bodyRecorder.EnterContactCount}");
        // The normal points from the wall towards the hearer, and the velocity is the wall's less
        // the body's: 0 - 10 = -10. It has to be the speed before the wall stopped the body.
        Assert.True(bodyRecorder.EnterNormal.X < -0.9f);
        Assert.InRange(bodyRecorder.EnterRelativeVelocity.X, -10.5f, -9f);
        // Children's own components hear nothing: contacts are reported on the body's object.
        foreach (var part in body.Transform.Children)
            Assert.Equal(0, part.SceneObject.GetComponent<ContactRecorder>()!.CollisionEnters);
        // Without both boxes on the body, a single enter would prove nothing.
        Assert.Equal(2, rb.Colliders.Count);
    }

    [Fact]
    public void Bodies_meeting_a_wall_in_one_step_are_heard_in_the_order_they_were_made_in()
    {
        // Jitter's contacts come in an order of its own hashing, which changes from process to process.
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 10, 40));
        var heard = wall.AddComponent<ContactRecorder>();
        var names = Enumerable.Range(0, 12).Select(i => $"box {i}").ToList();
        foreach (var (name, i) in names.Select((n, i) => (n, i)))
        {
            // The boxes share one x and one speed, so they arrive in the same step. Centres 3 m
            // apart leave 2 m between them, and z from -16 to 17 stays on the 40 m wall.
            var rb = PhysicsScene.Box(name, new Vector3(0, 0, -16f + 3f * i), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Velocity = new Vector3(10, 0, 0);
        }

        Assert.True(scene.StepUntil(() => heard.CollisionEnters > 0, 100));

        // Stepping stopped at the first enter, so a box heard in a later step would be missing
        // here, and one out of turn would break the order.
        Assert.Equal(names.Select(n => "enter " + n), heard.Events);
    }

    [Fact]
    public void CollisionExitFollowsWhenBodiesPartAndWhenOneSideIsRemoved()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var recorder = box.AddComponent<ContactRecorder>();
        scene.Steps(5);
        Assert.Equal(1, recorder.CollisionEnters);

        // Thrown upward, the box leaves the ground by itself; the second half of the test takes
        // the ground away instead.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 20, 0);
        Assert.True(scene.StepUntil(() => recorder.CollisionExits > 0, 20));

        var other = PhysicsScene.Box("other", new Vector3(10, 0.5f, 0), Vector3.One, dynamic: true);
        var otherRecorder = other.AddComponent<ContactRecorder>();
        scene.Steps(5);
        Assert.Equal(1, otherRecorder.CollisionEnters);
        // Here nothing moves apart: the exit has to come from the removal of the ground while the
        // other box lies on it.
        EngineObject.Destroy(scene.World.Colliders.First(c => c.Name == "ground").SceneObject);
        scene.Steps(3);
        Assert.Equal(1, otherRecorder.CollisionExits);
    }

    /// <summary>
    /// An enter belongs to the moment a contact begins, so a listener added later gets stays and
    /// the exit but no enter made up for it.
    /// </summary>
    [Fact]
    public void AListenerArrivingWhileABoxRestsHearsStaysWithItsPointsAndTheExitNamesWhatItLeft()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        scene.Steps(5);

        // Heard from the middle of the contact: no enter, stays with their points.
        var recorder = box.AddComponent<ContactRecorder>();
        scene.Steps(3);
        Assert.Equal(0, recorder.CollisionEnters);
        Assert.True(recorder.Stays > 0);
        Assert.False(float.IsNaN(recorder.StaySeparation));
        // The impulse is the one on the hearer: the ground pushes the box up, so Y is positive.
        Assert.True(recorder.StayImpulse.Y > 0f);

        // Unheard again for a while, then heard once more: still no enter, and leaving reports the ground.
        recorder.Enabled = false;
        EngineObject.Destroy(recorder);
        scene.Steps(3);
        var again = box.AddComponent<ContactRecorder>();
        scene.Steps(2);
        // The new recorder has to be in place before the box leaves, or nobody would hear the
        // exit.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 20, 0);
        Assert.True(scene.StepUntil(() => again.CollisionExits > 0, 20));
        // The full list is compared, so a late enter would fail here as well as a wrong name.
        Assert.Equal(new[] { "exit ground" }, again.Events);
    }

    /// <summary>
    /// The sensor is carried by its parent's transform, once as a bare trigger collider and once
    /// with a kinematic body of its own. Both must be noticed by a post that has no body and never
    /// moves.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggerParentedToAMovingObjectEntersAndExitsAStaticColliderOnce(bool kinematicBody)
    {
        using var scene = new PhysicsScene();
        var post = PhysicsScene.Box("post", new Vector3(5, 0, 0), new Vector3(0.5f, 2, 0.5f));
        var postRecorder = post.AddComponent<ContactRecorder>();
        var carrier = new SceneObject("carrier");
        carrier.AddComponent<Mover>();
        var sensor = new SceneObject("sensor");
        sensor.Transform.SetParent(carrier.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 0);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        if (kinematicBody) sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var recorder = sensor.AddComponent<ContactRecorder>();

        // At 0.1 m a step the sensor covers 15 m, and is over the 0.5 m post for several steps, so
        // a repeated enter would show.
        scene.Steps(150); // 3 s at 5 m/s: from x = 0 well past the post

        Assert.Equal(1, recorder.TriggerEnters);
        Assert.Equal(1, recorder.TriggerExits);
        Assert.Equal(new[] { "trigger enter post", "trigger exit post" }, recorder.Events);
        // The post is no trigger itself, yet it hears the same pair from its own side, under the
        // sensor's name.
        Assert.Equal(new[] { "trigger enter sensor", "trigger exit sensor" }, postRecorder.Events);
        // A pair with a trigger in it must not be told as a collision too.
        Assert.Equal(0, recorder.CollisionEnters);
    }

    /// <summary>Hears trigger stays as well as enters and exits.</summary>
    private sealed class StayRecorder : Behaviour, ITriggerListener
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Counted rather than listed, so that Events can be compared exactly however many steps an
        /// overlap lasts.
        /// </summary>
        public int Stays;
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerStay(Collider other) => Stays++;
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Unlike solid contacts, which go to the body's object alone, a trigger on a child is heard on
    /// the child and on the body above it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggerOnAChildOfABodyIsHeardOnItsOwnObjectAndOnTheBodys(bool kinematicBody)
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", new Vector3(0, 1, 1.2f), new Vector3(4, 2, 0.5f));
        var wallRecorder = wall.AddComponent<StayRecorder>();
        var body = new SceneObject("body");
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematicBody;
        rb.UseGravity = false;
        body.AddComponent<CapsuleCollider>();
        var bodyRecorder = body.AddComponent<StayRecorder>();
        var sensor = new SceneObject("front");
        sensor.Transform.SetParent(body.Transform);
        // The volume's front face starts at z 0.55 + 0.15 = 0.70 and the wall's near face is at
        // 1.2 - 0.25 = 0.95, so 0.25 m has to be walked.
        sensor.Transform.LocalPosition = new Vector3(0, 0.9f, 0.55f);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.5f, 1.2f, 0.3f);
        trigger.IsTrigger = true;
        var sensorRecorder = sensor.AddComponent<StayRecorder>();

        // The body walks toward the wall until its front volume reaches it.
        for (int i = 0; i < 25; i++)
        {
            // 25 steps of 0.02 m make 0.5 m, twice the gap; the wall is reached about halfway
            // through.
            body.Transform.Position += new Vector3(0, 0, 0.02f);
            scene.Steps(1);
        }
        scene.Steps(3);

        Assert.Equal(new[] { "enter wall" }, sensorRecorder.Events);
        Assert.True(sensorRecorder.Stays > 0);
        Assert.Equal(new[] { "enter wall" }, bodyRecorder.Events);
        // The wall is told once, with the child collider's name, though two objects on the other
        // side listen.
        Assert.Equal(new[] { "enter front" }, wallRecorder.Events);

        // Two metres back in one move takes the volume clear of the wall, which has to end the
        // overlap just as walking away would.
        body.Transform.Position -= new Vector3(0, 0, 2f);
        scene.Steps(2);
        Assert.Equal(new[] { "enter wall", "exit wall" }, sensorRecorder.Events);
    }

    /// <summary>
    /// Resizing a trigger has to change what it overlaps while the shape object stays the same and
    /// the body's mass data are untouched, for a kinematic and a dynamic body alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATriggerBoxOnABodyStretchedAndShrunkSeesWhatItsNewSizeReachesKeepsItsShapeAndLeavesTheMassAlone(bool kinematicBody)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("wall", new Vector3(0, 0, 6f), new Vector3(4, 2, 0.5f));
        var body = new SceneObject("body");
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematicBody;
        rb.UseGravity = false;
        rb.Mass = 1200f;
        body.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var sensor = new SceneObject("front");
        sensor.Transform.SetParent(body.Transform);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1, 1, 0.1f);
        // The thin volume spans z 2.0 to 2.1, right at the front of the solid box, which ends at
        // 2. The wall begins at 5.75.
        trigger.Centre = new Vector3(0, 0, 2.05f);
        var recorder = sensor.AddComponent<StayRecorder>();
        scene.Steps(2);
        // Kept to compare by reference later: an equal shape made anew would not pass.
        var shape = trigger.ShapeList[0];
        var com = rb.CentreOfMass;
        Assert.Equal(0, recorder.Stays);

        // Stretched 4 m forward from its back face: the wall 3.75 m past the front is inside.
        trigger.Size = new Vector3(1, 1, 4.1f);
        // Now it spans 4.05 - 2.05 = 2.0 to 6.1, past the wall's face at 5.75. With the size alone
        // changed it would span 0 to 4.1, but no step runs between the two settings.
        trigger.Centre = new Vector3(0, 0, 4.05f);
        scene.Steps(2);
        Assert.True(recorder.Stays > 0);
        Assert.Same(shape, trigger.ShapeList[0]);
        // The centre of mass is compared exactly: a trigger stretched far forward would pull it
        // along if it were weighed.
        Assert.Equal((1200f, com), (rb.Mass, rb.CentreOfMass));

        trigger.Size = new Vector3(1, 1, 0.1f);
        trigger.Centre = new Vector3(0, 0, 2.05f);
        scene.Steps(2);
        // Taken two steps after shrinking, once the exit has had time to come. From here the count
        // must stand still.
        int stays = recorder.Stays;
        scene.Steps(3);
        Assert.Equal(stays, recorder.Stays);
        Assert.Equal(new[] { "enter wall", "exit wall" }, recorder.Events);
    }

    [Fact]
    public void DynamicBodyFallsThroughATriggerWithoutBeingStopped()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 8, 0), 0.25f, dynamic: true);

        scene.Steps(60);

        // A ball held up by the zone would lie at 5.5 + 0.25 = 5.75, so anything under 3 has
        // passed right through.
        Assert.True(ball.Transform.Position.Y < 3f);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, zoneRecorder.Events);
    }

    /// <summary>
    /// Neither box moves, so the exit can only come from the visitor being switched off.
    /// </summary>
    [Fact]
    public void TriggerHearsOfAnExitWhenTheColliderInsideIsDisabled()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<ContactRecorder>();
        var visitor = PhysicsScene.Box("visitor", Vector3.Zero, Vector3.One);
        scene.Steps(2);
        Assert.Equal(1, zoneRecorder.TriggerEnters);

        visitor.SetActive(false);
        scene.Steps(1);

        Assert.Equal(1, zoneRecorder.TriggerExits);
        // Two more steps show that the exit is told once, and that the pair is not entered again.
        scene.Steps(2);
        Assert.Equal(1, zoneRecorder.TriggerExits);
        Assert.Equal(1, zoneRecorder.TriggerEnters);
    }

    [Fact]
    public void TurningARestingBoxsFloorIntoATriggerDropsTheBox()
    {
        using var scene = new PhysicsScene();
        var floor = PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        scene.Steps(100);
        // The box has to be asleep first, as the case tested is a floor changed under a body at
        // rest.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);

        floor.GetComponent<Collider>()!.IsTrigger = true;
        // Woken by hand, so this test does not tell whether the floor's change would wake the box.
        box.GetComponent<Rigidbody>()!.WakeUp();
        scene.Steps(30);

        // It rested at 0.5, so this asks for a fall of a full metre, through the floor's surface
        // at 0.
        Assert.True(box.Transform.Position.Y < -0.5f, $"box at {box.Transform.Position.Y}");
    }

    /// <summary>A pickup that switches its own collider off when something enters.</summary>
    private sealed class VanishOnEnter : Behaviour, ITriggerListener
    {
        /// <summary>
        /// Runs while the enter is still being handed out, so the collider is off before the other
        /// listeners have been served.
        /// </summary>
        public void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }

    [Fact]
    public void APickupSwitchingItselfOffInsideItsEnterStillLetsEveryListenerHearIt()
    {
        using var scene = new PhysicsScene();
        var pickup = PhysicsScene.Box("pickup", Vector3.Zero, Vector3.One);
        pickup.GetComponent<BoxCollider>()!.IsTrigger = true;
        // Added ahead of the recorder, so that a hand-out cut short by the switch would leave the
        // recorder without its enter.
        pickup.AddComponent<VanishOnEnter>();
        var pickupRecorder = pickup.AddComponent<ContactRecorder>();
        var player = PhysicsScene.Box("player", Vector3.Zero, Vector3.One);
        var playerRecorder = player.AddComponent<ContactRecorder>();

        scene.Steps(3);

        Assert.Equal(new[] { "trigger enter player" }, pickupRecorder.Events);
        // The player hears the exit, while the pickup, whose collider went off, hears none after
        // its enter.
        Assert.Equal(new[] { "trigger enter pickup", "trigger exit pickup" }, playerRecorder.Events);
    }

    [Fact]
    public void IgnoreCollisionLetsTwoBoxesPassAndSwitchingItOffMakesThemCollideAgain()
    {
        using var scene = new PhysicsScene();
        var a = PhysicsScene.Box("a", new Vector3(-2, 0, 0), Vector3.One, dynamic: true);
        var b = PhysicsScene.Box("b", new Vector3(2, 0, 0), Vector3.One, dynamic: true);
        var ra = a.GetComponent<Rigidbody>()!;
        var rb = b.GetComponent<Rigidbody>()!;
        ra.UseGravity = rb.UseGravity = false;
        var ca = a.GetComponent<Collider>()!;
        var cb = b.GetComponent<Collider>()!;
        var recorder = a.AddComponent<ContactRecorder>();

        scene.World.IgnoreCollision(ca, cb);
        // Asked with the two swapped: ignoring holds for the pair, whichever collider is named
        // first.
        Assert.True(scene.World.GetIgnoreCollision(cb, ca));
        ra.Velocity = new Vector3(2, 0, 0);
        rb.Velocity = new Vector3(-2, 0, 0);
        // Two seconds at 2 m/s carry each box 4 m, from one side to the other's starting place.
        scene.Steps(100);
        Assert.True(a.Transform.Position.X > 1.5f, $"a at {a.Transform.Position.X}");
        Assert.True(b.Transform.Position.X < -1.5f);
        Assert.Equal(0, recorder.CollisionEnters);

        scene.World.IgnoreCollision(ca, cb, false);
        // The boxes have changed sides, so the velocities are turned round to bring them together
        // again.
        ra.Velocity = new Vector3(-2, 0, 0);
        rb.Velocity = new Vector3(2, 0, 0);
        scene.Steps(100);
        // Two boxes 1 m wide that block each other keep their centres 1 m apart; 0.9 leaves room
        // for slight overlap. Had they passed, a would be left of b.
        Assert.True(a.Transform.Position.X > b.Transform.Position.X + 0.9f);
        Assert.Equal(1, recorder.CollisionEnters);
    }

    /// <summary>
    /// Layers are set on objects that already exist, and the matrix is changed and changed back
    /// while the scene runs; the box must follow it both times.
    /// </summary>
    [Fact]
    public void LayersTheMatrixSeparatesDoNotCollide()
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        ground.Layer = 9;
        var box = PhysicsScene.Box("box", new Vector3(0, 2, 0), Vector3.One, dynamic: true);
        box.Layer = 10;
        Ulvar.Engine.Physics.Physics.IgnoreLayerCollision(9, 10);
        Assert.True(Ulvar.Engine.Physics.Physics.GetIgnoreLayerCollision(10, 9));
        // Only bit 10 is clear: layer 9 still collides with the other layers.
        Assert.Equal(~(1 << 10), Ulvar.Engine.Physics.Physics.GetLayerCollisionMask(9));

        scene.Steps(50);
        Assert.True(box.Transform.Position.Y < -1f);

        Ulvar.Engine.Physics.Physics.IgnoreLayerCollision(9, 10, false);
        box.Transform.Position = new Vector3(0, 2, 0);
        // The speed gained in the first fall is cleared, so the second drop starts from rest.
        box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        scene.Steps(100);
        // A box 1 m high resting on the ground has its centre at 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
    }

    /// <summary>
    /// Both modes must stop the ball; neither may depend on a step happening to end inside the
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.Discrete)]
    public void FastSmallBodyDoesNotTunnelThroughAThinWall(CollisionDetectionMode mode)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("wall", new Vector3(5, 0, 0), new Vector3(0.2f, 10, 10));
        var bullet = PhysicsScene.Sphere("bullet", Vector3.Zero, 0.05f, dynamic: true);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.CollisionDetectionMode = mode;
        var recorder = bullet.AddComponent<ContactRecorder>();
        // 60 m/s is 1.2 m a step: unhindered, the centre would go from 4.8, where the ball ends at
        // 4.85, straight to 6.0. The wall fills 4.9 to 5.1, so no step would end touching it.
        rb.Velocity = new Vector3(60, 0, 0);

        scene.Steps(30);

        Assert.True(bullet.Transform.Position.X < 5f, $"bullet at {bullet.Transform.Position.X}");
        Assert.Equal(1, recorder.CollisionEnters);
    }

    // At 0.036, 0.048 and 0.216 m the last step before the wall ends with the box stopped short of it.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.036f)]
    [InlineData(0.048f)]
    [InlineData(0.12f)]
    [InlineData(0.216f)]
    public void AHeavyBodyThrownIntoAWallHearsItOnceWhereverTheStepLeavesItBeforeTheWall(float offset)
    {
        // Stopped dead by a predicted contact just short of the wall, the body leaves the contact at once:
        // it was still a hit.
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", new Vector3(8, 2, 0), new Vector3(1, 4, 12));
        var wallRecorder = wall.AddComponent<ContactRecorder>();
        // The car's front is 2.25 m ahead of its centre and the wall's face is at 7.5, so they
        // touch at x 5.25. At 12 m/s a step is 0.24 m; the offsets stay below that and so vary how
        // much of the last step is left. With 0.036, 22 steps end 6 mm short.
        var car = PhysicsScene.Box("car", new Vector3(-offset, 2f, 0), new Vector3(4.5f, 1.4f, 1.9f), dynamic: true, mass: 1200f);
        var carRecorder = car.AddComponent<ContactRecorder>();
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(12, 1, 0);

        Assert.True(scene.StepUntil(() => carRecorder.CollisionEnters > 0, 60), $"no hit; the car at {car.Transform.Position}");
        Assert.Equal(1, wallRecorder.CollisionEnters);
        // The speed reported is the one before the hit. Read after the car was stopped, it would
        // be near 0.
        Assert.InRange(carRecorder.EnterRelativeVelocity.X, -12.5f, -10f);
    }

    [Fact]
    public void AFastBodyHittingALightOneLaunchesIt()
    {
        using var scene = new PhysicsScene();
        var car = PhysicsScene.Box("car", new Vector3(-3, 0, 0), new Vector3(2, 1, 1), dynamic: true, mass: 1000f);
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0, 0), Vector3.One, dynamic: true, mass: 1f);
        car.GetComponent<Rigidbody>()!.UseGravity = false;
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(30, 0, 0);

        scene.Steps(10);

        // 1000 kg against 1 kg: even with no bounce the two would go on at 30 * 1000 / 1001, about
        // 29.97 m/s. A crate much slower than that was not given its full push.
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.X > 25f, $"crate at {crate.GetComponent<Rigidbody>()!.Velocity.X} m/s");
    }

    [Fact]
    public void KinematicBodyMovedWithMovePositionPushesADynamicBox()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var pusher = PhysicsScene.Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One, dynamic: true);
        var kin = pusher.GetComponent<Rigidbody>()!;
        // Made dynamic to get its Rigidbody, then turned kinematic, so it goes where MovePosition
        // sends it.
        kin.IsKinematic = true;
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        scene.Steps(5);

        for (int i = 0; i < 100; i++)
        {
            // Each move is 0.04 m from where the body now is and is carried out by the step after
            // it, so a move and a step must alternate.
            kin.MovePosition(kin.Position + new Vector3(2f * PhysicsScene.Step, 0, 0));
            scene.Steps(1);
        }

        // 100 moves of 0.04 m take the pusher from -2 to exactly 2: the box must not hold it back.
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // With the pusher at 2, a box touching it has its centre at 3; 2.8 leaves some slack.
        Assert.True(box.Transform.Position.X > 2.8f, $"box at {box.Transform.Position.X}");
    }

    [Fact]
    public void ACallbackThatThrowsIsReportedAndTheOthersStillRun()
    {
        // Built on the runtime itself, whose list of callback errors is read at the end.
        using var rt = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = PhysicsScene.Step });
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        // Added before the recorder, so that an exception ending the hand-out would keep the
        // recorder from hearing its enter.
        box.AddComponent<Thrower>();
        var recorder = box.AddComponent<ContactRecorder>();

        // Each frame is as long as one fixed step.
        rt.StepFrames(3, PhysicsScene.Step);

        Assert.Equal(1, recorder.CollisionEnters);
        Assert.Contains(rt.CallbackErrors, e => e.Message == "boom");
    }

    private sealed class Thrower : Behaviour, ICollisionListener
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
