using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>A coloured circle on the map (a quest zone).</summary>
public sealed class MapCircle(int id)
{
    public int ID { get; } = id;
    public Vector3 Position;
    public float Radius;
    public Color ColorTint = Color.White;
    public MeshRenderer? MapIconInstance;
    public float LastUpdateTime;

    /// <summary>The sorting order it was registered with.</summary>
    public int OrderInLayer;
}
