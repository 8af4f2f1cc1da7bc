using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>An entity's runtime id with its pose.</summary>
public struct IDPosition
{
    public int ID;
    public Vector3 pos;
    public Quaternion Rot;

    public IDPosition(int id, Vector3 position, Quaternion rotation)
    {
        ID = id;
        pos = position;
        Rot = rotation;
    }
}
