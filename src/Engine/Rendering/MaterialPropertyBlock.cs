namespace Ulvar.Engine.Rendering;

/// <summary>
/// Values one renderer lays over its shared material, so many renderers share a material while each
/// shows its own progress, tiling or tint. A value here wins over the material's, which wins over the global one.
/// </summary>
public sealed class MaterialPropertyBlock : MaterialProperties
{
    /// <summary>Copies this block's values into <paramref name="target"/>.</summary>
    public void CopyInto(MaterialPropertyBlock target) => CopyTo(target);
}
