using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>
/// The accessory object of a dressed NPC: one renderer whose mesh and material the skin picks. Materials are
/// named by asset name until the renderer takes materials of its own.
/// </summary>
public class NPCAccessory : Component
{
    public MeshRenderer? Renderer;

    /// <summary>Asset name of the material last applied.</summary>
    public string MaterialName { get; private set; } = string.Empty;

    public void ApplyConfig(string material, Mesh? mesh)
    {
        MaterialName = material;
        // Without a mesh the renderer keeps its own shape.
        if (Renderer is null || mesh is null)
            return;
        Renderer.Shape = MeshShape.Custom;
        Renderer.Mesh = mesh;
    }

    public void ApplyConfig(string material, Mesh? mesh, Vector3 localPosition)
    {
        ApplyConfig(material, mesh);
        Transform.LocalPosition = localPosition;
    }
}
