using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>
/// The physics component of a drivable vehicle model.
/// Things to know:
/// - The engine never ticks it: the vehicle's current owner calls the physics step once per physics step.
/// - It drives the body bound by <see cref="SetupVehicle"/>; a detached view has none.
/// </summary>
public abstract class VehicleParent : Behaviour
{
    public Rigidbody? VehicleBody;
    /// <summary>Body velocity in the vehicle frame (x right, y up, z forward).</summary>
    public Vector3 LocalVelocity;
    public float RawAxisX;
    public float RawAxisY;
    public Matrix4x4 DriverCameraLocalToWorldMatrix = Matrix4x4.Identity;
    public VehicleEnvironment VehicleEnv;
    public float VelocityMagnitude;
    public float SqrVelocityMagnitude;
    /// <summary>Designer flag: a reset freezes the body's rotation on all axes.</summary>
    public bool rigidbodyFreezeRotation;

    /// <summary>Binds the component to a body (or to none while the view is detached) and resets it.</summary>
    public virtual void SetupVehicle(Rigidbody? body)
    {
        VehicleBody = body;
        ResetParameters();
    }

    public void SetRawAxis(float horizontal, float vertical)
    {
        RawAxisX = horizontal;
        RawAxisY = vertical;
    }

    public void SetDriverCameraParameters(Matrix4x4 cameraToWorld) => DriverCameraLocalToWorldMatrix = cameraToWorld;

    /// <summary>Forgets what the last physics step found under the vehicle, after code moved it.</summary>
    public virtual void Teleported() { }

    protected virtual void ResetParameters()
    {
        VelocityMagnitude = 0f;
        SqrVelocityMagnitude = 0f;
        VehicleEnv = VehicleEnvironment.None;
        RawAxisX = 0f;
        RawAxisY = 0f;
        LocalVelocity = Vector3.Zero;
        DriverCameraLocalToWorldMatrix = Matrix4x4.Identity;
        var body = VehicleBody;
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = rigidbodyFreezeRotation ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None;
    }

    /// <summary>The argument of larger magnitude; <paramref name="b"/> on a tie.</summary>
    public static float MaxAbs(float a, float b) => MathF.Abs(a) > MathF.Abs(b) ? a : b;

    /// <summary>The squared length of (a, b): no square root is taken.</summary>
    public static float Magnitude(float a, float b) => a * a + b * b;
}
