using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl.Pedals;

/// <summary>Turns a bicycle's crank with the drive's fed-back speed while the rider pedals, and keeps the feet on the pedals.</summary>
public sealed class PedalsRotate : Behaviour
{
    public Quaternion InitialRotation = Quaternion.Identity;
    public DriveForce? MotorDriveForce;
    public CarVehicleParent? Vp;
    public Transform[] PedalsForFreeze = [];
    public float RotateFactor = 0.001f;
    public Transform? TargetTransformForTheFeetRotations;
    public Transform[] PedalPoints = [];
    public Vector3 ShiftPedals = new(0f, 0.2f, 0.15f);
    public float steerDegrees;

    public void FixedUpdateProcess() => Rotate();

    public void Rotate()
    {
        var car = Vp;
        if (car is null || Maths.Approximately(car.RawAxisY, 0f)) return;
        steerDegrees += RotateFactor * (MotorDriveForce?.feedbackRPM ?? 0f);
        Transform.LocalRotation = InitialRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, steerDegrees * Maths.Deg2Rad);
        LockPedalsRotations();
    }

    /// <summary>Puts each foot on its pedal, turned as the target transform.</summary>
    public void LockPedalsRotations()
    {
        var target = TargetTransformForTheFeetRotations;
        if (target is null) return;
        int count = Math.Min(PedalsForFreeze.Length, PedalPoints.Length);
        for (int i = 0; i < count; i++)
            PedalsForFreeze[i].SetPositionAndRotation(PedalPoints[i].Position + ShiftPedals - target.Forward * 0.1f, target.Rotation);
    }
}
