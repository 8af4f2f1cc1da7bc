using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>A coloured square on the map.</summary>
public sealed class MapSquare(int id)
{
    public int ID { get; } = id;
    public Vector3 Position;

    /// <summary>The extent along x and z.</summary>
    public Vector2 ScaleXZ;

    public Quaternion Rotation = Quaternion.Identity;
    public Color ColorTint = Color.White;
    public MeshRenderer? MapIconInstance;
    public float LastUpdateTime;

    /// <summary>The sorting order it was registered with.</summary>
    public int OrderInLayer;
}
