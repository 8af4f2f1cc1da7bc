using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>
/// The material slots of a renderer. The engine's mesh renderer draws one colour, so the first slot's colour
/// is what shows on a mesh renderer of the same object.
/// </summary>
public sealed class MaterialSlots : Behaviour
{
    private Material?[] sharedMaterials = Array.Empty<Material?>();

    /// <summary>A copy of the slots.</summary>
    public Material?[] GetSharedMaterials() => (Material?[])sharedMaterials.Clone();

    /// <summary>Replaces every slot.</summary>
    public void SetSharedMaterials(Material?[] materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        sharedMaterials = (Material?[])materials.Clone();
        if (sharedMaterials.Length > 0 && sharedMaterials[0] is { } first && GetComponent<MeshRenderer>() is { } renderer)
            renderer.Color = first.Color;
    }
}
