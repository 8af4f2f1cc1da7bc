using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>One drawn block of a prop: a box or a cylinder, sized and placed from the prop's foot point.</summary>
[Serializable]
public sealed class PDOVisual
{
    public MeshShape shape = MeshShape.Box;
    public float[] size = [1f, 1f, 1f];
    public float[] offset = [0f, 0f, 0f];
    public float[] color = [0.5f, 0.5f, 0.5f];

    public Vector3 Size => PDOInfo.Vector(size);

    public Vector3 Offset => PDOInfo.Vector(offset);

    public Color Color => new(color.Length > 0 ? color[0] : 0f, color.Length > 1 ? color[1] : 0f, color.Length > 2 ? color[2] : 0f);
}
