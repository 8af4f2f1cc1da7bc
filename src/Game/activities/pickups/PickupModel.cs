using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>The look of a pickup: one shape turned about the up axis, floating at <see cref="Height"/>.</summary>
public sealed class PickupModel
{
    public MeshShape Shape = MeshShape.Box;
    public Vector3 Size = new(0.35f, 0.35f, 0.35f);
    public string Color = "#FFC81A";
    public float Height = 0.5f;
    public float rotateSpeed = PickupObject.DefaultRotateSpeed;
}
