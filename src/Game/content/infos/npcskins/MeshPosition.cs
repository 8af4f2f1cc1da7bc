using System.Numerics;

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>One variant of an NPC slot: a mesh and where it sits.</summary>
public struct MeshPosition
{
    /// <summary>Asset name of the mesh.</summary>
    public string ClothMesh;

    /// <summary>Local position of the mesh.</summary>
    public Vector3 ClothPosition;
}
