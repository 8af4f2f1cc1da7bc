using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class VehicleModelPartsTests : IDisposable
{
    private const float Step = VehicleWorld.Step;
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static VehicleSit Door(float speedOpen = 3f)
    {
        var hinge = new SceneObject("Hinge");
        return new VehicleSit { Root = new SceneObject("Seat"), doorJoint = hinge.Transform, speedOpen = speedOpen };
    }

    [Fact]
    public void ADoorOpensInAThirdOfASecondOfStepsAndDrawsItsLastStepOnceAboveOne()
    {
        var seat = Door();
        seat.Open(withAnimation: true);
        int steps = 0;
        while (seat.GetCurrentDoorState() != VehicleSit.DoorState.OPEN && steps < 100)
        {
            seat.AnimationProcess(Step);
            steps++;
        }
        Assert.Equal(17, steps);
        Assert.True(seat.GetCurrentAnimationProgress() > 1f);
        Assert.Equal(75f, Maths.Angle(Quaternion.Identity, seat.doorJoint!.LocalRotation), 1);
        seat.AnimationProcess(Step);
        Assert.Equal(1f, seat.GetCurrentAnimationProgress());
        Assert.True(seat.IsOpen());
    }

    [Fact]
    public void AnAnimatedRequestAgainstAMovingDoorReversesItFromItsProgress()
    {
        var seat = Door();
        seat.Open(true);
        for (int i = 0; i < 5; i++) seat.AnimationProcess(Step);
        seat.Close(true);
        Assert.Equal(VehicleSit.DoorState.CLOSEPROCESS, seat.GetCurrentDoorState());
        seat.AnimationProcess(Step);
        Assert.Equal(0.24f, seat.GetCurrentAnimationProgress(), 4);
        seat.Open(true);
        seat.AnimationProcess(Step);
        Assert.Equal(VehicleSit.DoorState.OPENPROCESS, seat.GetCurrentDoorState());
        Assert.Equal(0.30f, seat.GetCurrentAnimationProgress(), 4);
        // Half open on the linear easing: half the open angle about the hinge's up axis.
        Assert.Equal(0.3f * 75f, Maths.ToEuler(seat.doorJoint!.LocalRotation).Y, 2);

        // A request towards where the door already goes, or is, changes nothing; unanimated ones jump.
        seat.Open(true);
        Assert.Equal(VehicleSit.DoorState.OPENPROCESS, seat.GetCurrentDoorState());
        seat.Close(false);
        Assert.Equal(VehicleSit.DoorState.CLOSE, seat.GetCurrentDoorState());
        seat.Close(true);
        Assert.Equal(VehicleSit.DoorState.CLOSE, seat.GetCurrentDoorState());
        seat.AnimationProcess(Step);
        Assert.Equal(Quaternion.Identity, seat.doorJoint.LocalRotation);
    }

    [Fact]
    public void ASeatWithoutADoorAlwaysCountsAsOpen()
    {
        var seat = Door(speedOpen: 0f);
        Assert.Equal(VehicleSit.DoorState.CLOSE, seat.currentState);
        Assert.True(seat.IsOpen());
        Assert.Equal(VehicleSit.DoorState.OPEN, seat.GetCurrentDoorState());
        Assert.False(Door().IsOpen());
    }

    [Fact]
    public void PartsWithoutTheirObjectsAreSilent()
    {
        var bare = new VehicleSit { Root = null };
        bare.SetActivePart(true);
        Assert.False(bare.IsActivePart());
        bare.ToggleDamageCollider(true);
        bare.Open(true);
        bare.AnimationProcess(Step);
        Assert.Equal(0.06f, bare.GetCurrentAnimationProgress(), 4);

        var check = new SceneObject("Damage Check");
        var seat = new VehicleSit { Root = new SceneObject("Seat"), damageCheckSitPosition = check };
        seat.ToggleDamageCollider(false);
        Assert.False(check.ActiveSelf);
        seat.ToggleDamageCollider(true);
        Assert.True(check.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 10f)]
    public void ADetachedPartIsPushedAwayFromItsRootAndAlwaysSpun(float offset, float expectedSpeed)
    {
        var root = new SceneObject("Wreck");
        var panel = new SceneObject("Door Panel");
        panel.Transform.SetParent(root.Transform, false);
        panel.Transform.LocalPosition = new Vector3(offset, 0f, 0f);
        panel.AddComponent<BoxCollider>();
        var body = panel.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var part = new ScatterringPart { Root = root, ControlledRigidBody = body };
        part.Init();
        Assert.Equal(ScatterringPart.DefaultMass, body.Mass);
        part.DetachPart();
        world.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1);
        Assert.Equal(0f, body.Velocity.Y, 2);
        Assert.True(body.AngularVelocity.Length() > 0.1f);

        world.Steps(10);
        part.ResetPart();
        Assert.Equal(new Vector3(offset, 0f, 0f), panel.Transform.LocalPosition);
    }
}
