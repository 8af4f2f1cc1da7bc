using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>One box or cylinder of a held weapon's look, placed from the grip.</summary>
public sealed class WeaponModelPart
{
    public MeshShape Shape = MeshShape.Box;

    /// <summary>Size in metres; a cylinder stands along its Y axis before <see cref="Rotation"/>.</summary>
    public Vector3 Size = new(0.05f, 0.1f, 0.2f);

    /// <summary>Centre, from the grip: X right, Y up, Z along the barrel.</summary>
    public Vector3 Position;

    /// <summary>Euler degrees; (90, 0, 0) lays a cylinder along the barrel.</summary>
    public Vector3 Rotation;

    /// <summary>"#RRGGBB".</summary>
    public string Color = "#202020";
}
