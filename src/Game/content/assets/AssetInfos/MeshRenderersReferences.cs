using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;

/// <summary>The renderers that draw one mesh.</summary>
public sealed class MeshRenderersReferences
{
    public MeshRenderersReferences(MeshRenderer[] meshRenderers) => MeshRenderers = meshRenderers ?? Array.Empty<MeshRenderer>();

    public MeshRenderer[] MeshRenderers { get; }

    /// <summary>Makes every renderer draw <paramref name="mesh"/> (nothing when null), in order.</summary>
    public void SetMesh(Mesh? mesh)
    {
        foreach (var renderer in MeshRenderers)
        {
            if (renderer is null || renderer.IsDestroyed) continue;
            renderer.Shape = MeshShape.Custom;
            renderer.Mesh = mesh;
        }
    }
}
