/*
 * Flies a helicopter without visuals in a small physics world and checks engine start, hover,
 * lift, tail and forward flight. Build creates the craft, sets it up with its body and adds a
 * HelicopterStepper, which feeds the scripted input and then runs the craft's own step on each
 * FixedUpdate. Most tests hold the body kinematic while SpinUp waits for the engine, then release
 * it, so that the flight begins from a known place. The test is driven only by advancing the
 * world.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class HelicopterPhysicsTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The script runs before each step of the craft, so a test that captures a local variable in
    /// it can change the input in mid-flight. Without a script no input is set.
    /// </summary>
    private static (HelicopterVehicleParent Heli, Rigidbody Body) Build(Vector3 position, Action<HelicopterVehicleParent>? script = null)
    {
        var heli = ReferenceCraft.BuildHelicopter(position, Quaternion.Identity, withVisuals: false);
        var body = heli.GetComponent<Rigidbody>()!;
        heli.SetupVehicle(body);
        var stepper = heli.SceneObject.AddComponent<HelicopterStepper>();
        stepper.Heli = heli;
        stepper.Script = script;
        return (heli, body);
    }

    /// <summary>
    /// Fails the test when the engine is not ready within 400 steps, so later checks never run on a
    /// craft that is still spooling.
    /// </summary>
    private void SpinUp(HelicopterVehicleParent heli)
    {
        heli.engineOn = true;
        Assert.True(world.StepUntil(heli.IsEngineReady, 400));
    }

    [Fact]
    public void TheEngineIsReadyAfterTenThirdsOfASecondAndThenHoversWithoutGravity()
    {
        var (heli, body) = Build(new Vector3(0f, 30f, 0f));
        // Gravity starts switched off so that the check in the loop proves the craft turns it on
        // itself while spooling. The kinematic body keeps its height meanwhile.
        body.UseGravity = false;
        body.IsKinematic = true;
        heli.engineOn = true;
        int steps = 0;
        while (!heli.IsEngineReady() && steps < 400)
        {
            world.Steps(1);
            steps++;
            // The step that makes the engine ready also turns gravity off, so that step is left
            // out of this check.
            if (!heli.IsEngineReady()) Assert.True(body.UseGravity, $"gravity off while spooling, step {steps}");
        }
        Assert.InRange(steps * VehicleWorld.Step, 3.3f, 3.4f);
        Assert.False(body.UseGravity);

        body.IsKinematic = false;
        float height = body.Position.Y;
        world.Steps(100);
        Assert.True(heli.CanFly());
        Assert.InRange(body.Position.Y, height - 0.05f, height + 0.05f);
        Assert.Equal(10f, heli.EngineForce, 3);

        heli.engineOn = false;
        world.Steps(1);
        Assert.False(heli.IsEngineReady());
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void HoldingUpAtTheCeilingKeepsTheLiftAtZeroAndHalvesTheClimb()
    {
        var (heli, body) = Build(new Vector3(0f, 70f, 0f), h => h.SetInput(new HelicopterVehicleParent.Inputs { YInput = 1f }));
        body.IsKinematic = true;
        SpinUp(heli);
        body.IsKinematic = false;
        // Set after the body is released, so that it moves with this speed. The climb then goes 8,
        // 4, 2, 1 over the three steps.
        body.Velocity = new Vector3(0f, 8f, 0f);
        float previous = 8f;
        for (int i = 0; i < 3; i++)
        {
            world.Steps(1);
            Assert.Equal(0f, heli.liftForce);
            Assert.Equal(previous * 0.5f, body.Velocity.Y, 2);
            // Each step is compared with the speed actually measured before it, so rounding does
            // not add up.
            previous = body.Velocity.Y;
        }
    }

    [Fact]
    public void ReversingTheLiftInputStartsTheLiftFromZero()
    {
        float y = 1f;
        var (heli, body) = Build(new Vector3(0f, 20f, 0f), h => h.SetInput(new HelicopterVehicleParent.Inputs { YInput = y }));
        body.IsKinematic = true;
        SpinUp(heli);
        world.Steps(10);
        Assert.True(heli.liftForce > 3f);
        // The script reads y afresh on each step. The lift must then equal one step's change below
        // zero, not the old value of more than 3 less that change.
        y = -1f;
        world.Steps(1);
        Assert.Equal(-1f * VehicleWorld.Step * heli.LiftForceChangeSpeed, heli.liftForce, 4);
    }

    /// <summary>
    /// The camera sits 12 behind and cameraX to the side. The nose turns away from it: at x = 5 the
    /// line from camera to craft points to negative x, so the yaw is negative. Offsets of 0.05 and
    /// -0.09 must cause no turn.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(-0.09f, 0f)]
    [InlineData(5f, -1f)]
    [InlineData(-5f, 1f)]
    public void TheTailTurnsToTheCameraOnlyOutsideTheDeadZone(float cameraX, float expectedTurn)
    {
        var (heli, body) = Build(new Vector3(0f, 20f, 0f), h => h.SetInput(new HelicopterVehicleParent.Inputs { CamPos = h.Transform.Position + new Vector3(cameraX, 3f, -12f) }));
        body.IsKinematic = true;
        SpinUp(heli);
        body.IsKinematic = false;
        world.Steps(10);
        // DeltaAngle gives a signed angle, so a heading of 350 counts as -10 and its sign can be
        // compared.
        float turn = Maths.DeltaAngle(0f, heli.Transform.EulerAngles.Y);
        if (expectedTurn == 0f) Assert.Equal(0f, turn, 3);
        else Assert.True(MathF.Sign(turn) == (int)expectedTurn && MathF.Abs(turn) > 0.5f, $"turn {turn}, spin {body.AngularVelocity}");
    }

    [Fact]
    public void ForwardInputPushesAlongTheFlatHeadingAndTiltsTheNose()
    {
        // The camera stays straight behind the nose, so the tail has no reason to turn and the
        // push stays along Z.
        var (heli, body) = Build(new Vector3(0f, 20f, 0f), h => h.SetInput(new HelicopterVehicleParent.Inputs { ZInput = 1f, CamPos = h.Transform.Position - h.Transform.Forward * 12f }));
        body.IsKinematic = true;
        SpinUp(heli);
        body.IsKinematic = false;
        world.Steps(50);
        Assert.True(body.Velocity.Z > 5f, $"velocity {body.Velocity}");
        Assert.InRange(MathF.Abs(body.Velocity.Y), 0f, 0.5f);
        Assert.True(Maths.DeltaAngle(0f, heli.Transform.LocalEulerAngles.X) > 2f, $"pitch {heli.Transform.LocalEulerAngles}");
    }
}

internal sealed class HelicopterStepper : Behaviour
{
    public HelicopterVehicleParent? Heli;
    public Action<HelicopterVehicleParent>? Script;

    protected override void FixedUpdate()
    {
        // Input goes in first so that it takes effect in the same step. Heli must be set before
        // the world first steps; Build does so right after adding the component.
        Script?.Invoke(Heli!);
        Heli!.FixedUpdateProcess();
    }
}
