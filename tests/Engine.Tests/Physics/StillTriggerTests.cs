/*
 * Plays one scripted scene twice, with world.RayIndex on and off, and compares the trigger events
 * of the two runs. Run builds a trigger zone at the origin, acts out the case picked by name, and
 * returns the logged events with the number of steps in which the trigger's KeptStamp equalled the
 * world's step count. The test wants equal logs, an exit among them and enough kept steps, so a
 * case cannot pass without reaching the behaviour it is meant to cover.
 */
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// A trigger that rests with nothing moving about it keeps last step's overlaps; each case runs once so and once with
/// the shape index off (every trigger asks Jitter's tree each step), and both must hear the same events at the same steps.
/// </summary>
public class StillTriggerTests
{
    /// <summary>
    /// Puts the step count in front of each event, so comparing two logs also catches an event that
    /// arrives a step early or late, not just a missing one.
    /// </summary>
    private sealed class StepLog : Behaviour, ITriggerListener
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add($"{PhysicsWorld.Current.StepCount} enter {other.Name}");
        public void OnTriggerExit(Collider other) => Events.Add($"{PhysicsWorld.Current.StepCount} exit {other.Name}");
    }

    // Long enough for everything to come to rest in the index between the moves.
    private const int Rest = ShapeIndex.RestSteps + 5;

    /// <summary>
    /// Each string must match a switch label in Run exactly. The switch has no default branch, so a
    /// misspelt name would step nothing and fail on the missing exit.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "kinematic body stops inside, then leaves",
        "bodiless collider stands inside, then is moved out and back",
        "the trigger itself is moved off a resting box",
        "the resting box moves to a layer the trigger does not meet, then the layers meet and part",
        "a collider appears inside and is switched off",
        "a sleeping dynamic box inside is knocked out",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EventsAreThoseOfATriggerAskingEveryStep(string name)
    {
        var (kept, keptSteps) = Run(name, index: true);
        var (asked, _) = Run(name, index: false);
        Assert.Equal(asked, kept);
        // Two empty logs would compare equal, so the reference run must contain at least one exit.
        Assert.Contains(asked, e => e.Contains(" exit "));
        // The case must have gone through the kept answers at all.
        Assert.True(keptSteps > Rest, $"the trigger kept its answers in {keptSteps} steps");
    }

    private static (List<string> Events, int KeptSteps) Run(string name, bool index)
    {
        using var scene = new PhysicsScene();
        var world = scene.World;
        world.RayIndex.Enabled = index;
        // With no gravity the boxes stay where the script puts them, and the dynamic box can fall
        // asleep in mid-air inside the zone.
        world.Gravity = Vector3.Zero;
        // The zone reaches 2 units to each side, so a unit box overlaps it while its centre is
        // less than 2.5 away on each axis.
        var zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4));
        var trigger = zone.GetComponent<BoxCollider>()!;
        trigger.IsTrigger = true;
        var log = zone.AddComponent<StepLog>();
        int keptSteps = 0;
        void Steps(int n)
        {
            // Advances one step at a time because KeptStamp is compared with the current step
            // count; a batch of steps would reveal only its last one.
            for (int i = 0; i < n; i++)
            {
                scene.Steps(1);
                if (trigger.KeptStamp == world.StepCount) keptSteps++;
            }
        }

        switch (name)
        {
            case "kinematic body stops inside, then leaves":
            {
                var car = PhysicsScene.Box("car", new Vector3(-6, 0, 0), Vector3.One);
                var rb = car.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
                // Moves the car from x = -6 to x = -0.5 in half-unit steps; it enters on passing
                // -2.5 and stops inside.
                for (int i = 0; i < 12; i++)
                {
                    rb.MovePosition(new Vector3(-6 + i * 0.5f, 0, 0));
                    Steps(1);
                }
                Steps(Rest);
                // Carries on from x = 0 to x = 9.5, leaving the zone on passing 2.5.
                for (int i = 0; i < 20; i++)
                {
                    rb.MovePosition(new Vector3(i * 0.5f, 0, 0));
                    Steps(1);
                }
                Steps(3);
                break;
            }
            case "bodiless collider stands inside, then is moved out and back":
            {
                var walker = PhysicsScene.Box("walker", new Vector3(1, 0, 0), Vector3.One);
                Steps(Rest);
                walker.Transform.Position = new Vector3(8, 0, 0);
                Steps(Rest);
                // At 2.4 the walker's near face is at 1.9, just inside the zone's face at 2; at
                // 2.6 it is at 2.1, just outside. The last move of 0.2 shows that even a small
                // shift must end the overlap.
                walker.Transform.Position = new Vector3(2.4f, 0, 0);
                Steps(Rest);
                walker.Transform.Position = new Vector3(2.6f, 0, 0);
                Steps(3);
                break;
            }
            case "the trigger itself is moved off a resting box":
                PhysicsScene.Box("crate", new Vector3(0, 0, 1), Vector3.One);
                Steps(Rest);
                // Here the zone moves and the crate rests. At z = 10 the zone starts at z = 8,
                // well clear of the crate, which ends at 1.5.
                zone.Transform.Position = new Vector3(0, 0, 10);
                Steps(Rest);
                zone.Transform.Position = Vector3.Zero;
                Steps(Rest);
                zone.Transform.Position = new Vector3(0, 0, 10);
                Steps(3);
                break;
            case "the resting box moves to a layer the trigger does not meet, then the layers meet and part":
            {
                var crate = PhysicsScene.Box("crate", Vector3.Zero, Vector3.One);
                crate.AddComponent<Rigidbody>().IsKinematic = true;
                // Layer 3 is cut off before the crate joins it. Nothing moves in this case, so its
                // later events come only from the layer change and the edits to the matrix.
                world.CollisionMatrix.SetCollides(3, zone.Layer, false);
                Steps(Rest);
                crate.Layer = 3;
                Steps(Rest);
                world.CollisionMatrix.SetCollides(3, zone.Layer, true);
                Steps(Rest);
                world.CollisionMatrix.SetCollides(3, zone.Layer, false);
                Steps(3);
                break;
            }
            case "a collider appears inside and is switched off":
            {
                Steps(Rest);
                // The prop is created inside a trigger that is already at rest, so its enter must
                // be heard although nothing else has moved.
                var prop = PhysicsScene.Sphere("prop", new Vector3(0, 1, 0), 0.5f);
                Steps(Rest);
                prop.GetComponent<SphereCollider>()!.Enabled = false;
                Steps(3);
                break;
            }
            case "a sleeping dynamic box inside is knocked out":
            {
                var box = PhysicsScene.Box("box", Vector3.Zero, Vector3.One, dynamic: true);
                var rb = box.GetComponent<Rigidbody>()!;
                Steps(Rest);
                // This wait goes round the local Steps helper, so its steps are not counted as
                // kept; the Rest that follows counts them with the box asleep.
                scene.StepUntil(() => rb.IsSleeping, 400);
                Steps(Rest);
                // The exit that the test demands can come only from this push, so it must carry
                // the box out of the zone within ten steps.
                rb.AddForce(new Vector3(0, 0, 400f), ForceMode.Impulse);
                Steps(10);
                break;
            }
        }
        return (log.Events, keptSteps);
    }
}
