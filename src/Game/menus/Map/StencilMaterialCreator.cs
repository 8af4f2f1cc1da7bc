using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>
/// One shared material per render order for circles and squares. The renderer has no stencil buffer, so the
/// stencil reference rides as a property and the draw order stands in for the masking.
/// </summary>
public sealed class StencilMaterialCreator
{
    public const string StencilRefProperty = "_StencilRef";
    public const string MaterialName = "TempMaterial";

    private readonly Dictionary<RenderOrder, Material> materialsCache = new();

    public void CreateMaterials(int renderQueue)
    {
        ReleaseMaterials();
        RenderQueue = renderQueue;
        foreach (var order in Enum.GetValues<RenderOrder>())
        {
            var material = new Material { Name = MaterialName };
            material.SetFloat(StencilRefProperty, ConvertOrderToStencil(order));
            materialsCache[order] = material;
        }
    }

    /// <summary>Bottom 3, Mid 2, Top 1, Player 0; every other order 255.</summary>
    public static int ConvertOrderToStencil(RenderOrder order) => (int)order is >= -2 and <= 1 ? 1 - (int)order : 255;

    public Material? GetMaterial(RenderOrder order) => materialsCache.TryGetValue(order, out var m) ? m : null;

    public int Count => materialsCache.Count;

    /// <summary>The render queue the materials were made for.</summary>
    public int RenderQueue { get; private set; }

    public void ReleaseMaterials() => materialsCache.Clear();
}
