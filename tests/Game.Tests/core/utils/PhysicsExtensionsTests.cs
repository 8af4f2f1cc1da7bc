using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Core.Utils;

public class PhysicsExtensionsTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    private static Rigidbody Body(Quaternion rotation)
    {
        var obj = new SceneObject("Body");
        obj.Transform.Rotation = rotation;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 3f);
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void ABodyAtItsTargetIsAskedForNoSpin()
    {
        var rotation = Maths.AngleAxis(37f, Vector3.Normalize(new Vector3(1f, 2f, 3f)));
        Assert.Equal(Vector3.Zero, PhysicsExtensions.WantedAngularVelocity(Quaternion.Identity, Quaternion.Identity));
        Assert.True(PhysicsExtensions.WantedAngularVelocity(rotation, rotation).Length() < 1e-3f);
    }

    [Fact]
    public void ATurnOf270DegreesIsTakenAsMinus90AndReachedInOneImpulseAtGainOne()
    {
        var wanted = PhysicsExtensions.WantedAngularVelocity(Quaternion.Identity, Maths.AngleAxis(270f, Vector3.UnitY));
        Assert.True(Vector3.Distance(new Vector3(0f, -MathF.PI / 2f, 0f), wanted) < 1e-4f, wanted.ToString());

        var body = Body(Maths.AngleAxis(30f, Vector3.UnitX));
        runtime.Step(0.02f);
        body.SetRotationUseForce(Maths.AngleAxis(90f, Vector3.UnitZ) * body.Rotation, 1f);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, MathF.PI / 2f), body.AngularVelocity) < 1e-3f, body.AngularVelocity.ToString());
    }

    [Fact]
    public void PositionSteeringCapsTheWantedSpeed()
    {
        var body = Body(Quaternion.Identity);
        runtime.Step(0.02f);
        // Gain 50 over a 0.02 s step closes the whole speed gap in that step.
        for (var i = 0; i < 3; i++)
        {
            body.SetPositionUseForce(new Vector3(100f, 0f, 0f), 10f, 3f, 50f);
            runtime.Step(0.02f);
        }

        Assert.InRange(body.Velocity.X, 2.9f, 3.01f);
        Assert.True(MathF.Abs(body.Velocity.Y) < 1e-3f);
    }

    [Fact]
    public void TheNearestCastSkipsTheCastersOwnHierarchy()
    {
        var caster = new SceneObject("Caster");
        var shield = new SceneObject("Shield");
        shield.Transform.SetParent(caster.Transform);
        shield.Transform.Position = new Vector3(0f, 0f, 1f);
        shield.AddComponent<BoxCollider>();
        var near = Wall("Near", 5f);
        Wall("Far", 9f);
        runtime.Step(0.02f);

        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(ray.CastNearestWithoutChild(caster.Transform, out var hit, 100f, Physics.AllLayers));
        Assert.Same(near, hit.Collider);

        Assert.False(new Ray(Vector3.Zero, -Vector3.UnitZ).CastNearestWithoutChild(caster.Transform, out var none, 100f, Physics.AllLayers));
        Assert.Null(none.Collider);
        Assert.Equal(0f, none.Distance);
    }

    private static BoxCollider Wall(string name, float z)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = new Vector3(0f, 0f, z);
        return wall.AddComponent<BoxCollider>();
    }
}
