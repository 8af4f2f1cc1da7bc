/*
 * Steps a scene holding one dynamic unit box at rest on the ground and checks which collision
 * callbacks a ContactRecorder hears once the box has fallen asleep. Each test builds its own
 * scene, waits up to 300 steps for sleep, then ends the rest in one way: the ground collider is
 * switched off, the box is teleported, or code pushes it upwards. The recorder's counts are
 * running totals, so the step at which it is attached decides which events they include.
 */
using System.Numerics;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>A body asleep on the ground, before and after someone listens, and when it is taken away.</summary>
public class SleepingContactTests
{
    [Fact]
    public void AListenerAddedToASleepingBoxHearsItsStaysWithContactsAndOneExitWhenTheGroundGoes()
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        Assert.True(scene.StepUntil(() => rb.IsSleeping, 300));
        scene.Steps(5);

        // Attached only after the box sleeps, so the enter has already gone by unheard: three
        // steps give three stays and no enter, and the box must still be asleep afterwards.
        var recorder = box.AddComponent<ContactRecorder>();
        scene.Steps(3);
        Assert.True(rb.IsSleeping);
        Assert.Equal(0, recorder.CollisionEnters);
        Assert.Equal(3, recorder.Stays);
        Assert.InRange(recorder.StaySeparation, -0.05f, RestingGap);

        ground.GetComponent<Collider>()!.Enabled = false;
        scene.Steps(3);
        Assert.Equal(1, recorder.CollisionExits);
        Assert.Equal(0, recorder.CollisionEnters);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASleepingBoxLiftedAwayLeavesTheGroundWithOneExit(bool listenedWhileAwake)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        var recorder = listenedWhileAwake ? box.AddComponent<ContactRecorder>() : null;
        Assert.True(scene.StepUntil(() => rb.IsSleeping, 300));
        scene.Steps(5);
        recorder ??= box.AddComponent<ContactRecorder>();
        // One step lets a recorder added late hear a stay, so both cases go on from a count above
        // zero.
        scene.Steps(1);
        int stays = recorder.Stays;
        Assert.True(stays > 0);

        // Teleports the box 9.5 units up. Gravity cannot bring it back within three steps, so an
        // unchanged stay count means that no stay followed the lift.
        box.Transform.Position = new Vector3(0, 10, 0);
        scene.Steps(3);
        Assert.Equal(1, recorder.CollisionExits);
        Assert.Equal(stays, recorder.Stays);
    }

    [Theory]
    [InlineData("impulse")]
    [InlineData("force")]
    [InlineData("velocity")]
    public void ASleepingBoxPushedUpByCodeRisesAtOnceAndLeavesTheGround(string push)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        var recorder = box.AddComponent<ContactRecorder>();
        Assert.True(scene.StepUntil(() => rb.IsSleeping, 300));
        float restY = box.Transform.Position.Y;

        switch (push)
        {
            case "impulse": rb.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange); break;
            case "force": rb.AddForce(new Vector3(0, 2000, 0)); break;
            default: rb.Velocity = new Vector3(0, 10, 0); break;
        }
        scene.Steps(1);
        // Checked after a single step, so a push that merely woke the box and took effect a step
        // later would fail here.
        Assert.True(box.Transform.Position.Y > restY + 0.01f, $"box at {box.Transform.Position.Y}, rested at {restY}");
        scene.Steps(10);
        Assert.Equal(1, recorder.CollisionExits);
    }

    // A resting contact sits within a few centimetres of touching.
    private const float RestingGap = 0.05f;
}
