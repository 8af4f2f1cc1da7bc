using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>The visual of a lying pickup; the manager spins it while the player is near.</summary>
public sealed class PickupObject : Component
{
    public const float DefaultRotateSpeed = 20f;

    public Transform? rotatePivot;
    public float rotateSpeed = DefaultRotateSpeed;

    /// <summary>Turns the pivot about the up axis by the speed times the frame's time.</summary>
    public void Spin(float deltaTime)
    {
        if (rotatePivot is null) return;
        float angle = rotateSpeed * deltaTime * MathF.PI / 180f;
        rotatePivot.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * rotatePivot.LocalRotation);
    }
}
