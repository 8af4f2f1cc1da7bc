using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Dialing;

public class MobileTerrainTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
    private readonly MobileTerrain platform;

    public MobileTerrainTests()
    {
        platform = new SceneObject("Carousel").AddComponent<MobileTerrain>();
        // Let the platform fall idle first.
        runtime.StepSeconds(1f, Step);
    }

    public void Dispose() => runtime.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheFirstQueryAfterSilenceIsZeroAndValuesFollowFromTheNextPhysicsStep()
    {
        platform.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(Vector3.Zero, platform.GetVelocity(Vector3.Zero));

        platform.Transform.Position += new Vector3(0.1f, 0f, 0f);
        runtime.Step(Step);

        Near(new Vector3(5f, 0f, 0f), platform.GetVelocity(Vector3.Zero));
    }

    [Fact]
    public void OnlyVelocityQueriesKeepItAwake()
    {
        platform.GetAngularVelocity();
        runtime.StepSeconds(0.3f, Step);
        platform.GetAngularVelocity();
        runtime.StepSeconds(0.3f, Step);
        Assert.Equal(Vector3.Zero, platform.GetVelocity(Vector3.Zero));

        for (var i = 0; i < 40; i++)
        {
            platform.Transform.Position += new Vector3(0f, 0f, 0.02f);
            runtime.Step(Step);
            platform.GetVelocity(Vector3.Zero);
        }

        Near(new Vector3(0f, 0f, 1f), platform.GetVelocity(Vector3.Zero));
    }

    [Fact]
    public void APointOffTheCentreMovesWithTheTurn()
    {
        platform.GetVelocity(Vector3.Zero);
        platform.Transform.Rotation = Maths.AngleAxis(1.8f, Vector3.UnitY);
        runtime.Step(Step);

        // 1.8 degrees in a 0.02 s step: π/2 rad/s about +Y; a point at +X moves toward −Z.
        Near(new Vector3(0f, MathF.PI / 2f, 0f), platform.GetAngularVelocity());
        Near(new Vector3(0f, 0f, -MathF.PI / 2f), platform.GetVelocity(Vector3.UnitX));
    }

    [Fact]
    public void ATiltedPlatformReportsItsTurnAboutTheWorldAxis()
    {
        var tilt = Maths.AngleAxis(90f, Vector3.UnitX);
        platform.Transform.Rotation = tilt;
        platform.GetVelocity(Vector3.Zero);
        platform.Transform.Rotation = Maths.AngleAxis(1.8f, Vector3.UnitY) * tilt;
        runtime.Step(Step);

        Near(new Vector3(0f, MathF.PI / 2f, 0f), platform.GetAngularVelocity());
    }

    [Fact]
    public void ATurnOfMoreThanHalfAWayInOneStepCountsAsTheShorterOneBackwards()
    {
        platform.GetVelocity(Vector3.Zero);
        platform.Transform.Rotation = Maths.AngleAxis(270f, Vector3.UnitY);
        runtime.Step(Step);

        Near(new Vector3(0f, -MathF.PI / 2f / Step, 0f), platform.GetAngularVelocity(), 1e-2f);
    }

    [Fact]
    public void ConvertsBetweenWorldAndPlatformCoordinates()
    {
        platform.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Maths.AngleAxis(90f, Vector3.UnitY));
        var local = new Vector3(1f, 2f, 0f);

        var world = platform.GetLocalToWorldPosition(local);
        Near(new Vector3(5f, 2f, -1f), world);
        Near(local, platform.GetWorldToLocalPosition(world));
    }
}
