using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Shaders;

/// <summary>
/// The names of the material properties the game's shaders expose, with their ids, and helpers that set one
/// property on many renderers at once without copying their materials.
/// </summary>
/// <remarks>
/// The engine keys shader values by name, so the ids are issued here: one per distinct name, stable for the run.
/// Main thread only.
/// </remarks>
public static class BrivokShaderHelper
{
    public const string RedShaderPropertyName = "_ColorVar0";
    public const string GreenShaderPropertyName = "_ColorVar1";
    public const string FreezePropertyName = "_FreezeAmount";
    public const string HeatPropertyName = "_HeatAmount";
    public const string MainTexturePropertyName = "_MainTex";
    public const string BrdfTexturePropertyName = "_BRDFTex";
    public const string MaskTexturePropertyName = "_MaskTex";
    public const string ProgressPropertyName = "_Progress";
    public const string TilingXPropertyName = "_TilingX";
    public const string StensilRefPropertyName = "_StencilRef";
    public const string UVOffsetXPropertyName = "_UVOffsetX";
    public const string PlanePropertyName = "_Plane";
    public const string UnscaledTimePropertyName = "_UnscaledTime";
    public const string ColorShaderPropertyName = "_Color";

    // Declared before the ids below: static fields initialise in text order.
    private static readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal);
    private static readonly List<string> namesById = [];

    public static readonly int RedPropertyID = PropertyToID(RedShaderPropertyName);
    public static readonly int GreenPropertyID = PropertyToID(GreenShaderPropertyName);
    public static readonly int FreezePropertyID = PropertyToID(FreezePropertyName);
    public static readonly int HeatPropertyID = PropertyToID(HeatPropertyName);
    public static readonly int MainTexPropertyID = PropertyToID(MainTexturePropertyName);
    public static readonly int BrdfTexPropertyID = PropertyToID(BrdfTexturePropertyName);
    public static readonly int MaskTexPropertyID = PropertyToID(MaskTexturePropertyName);
    public static readonly int ProgressPropertyID = PropertyToID(ProgressPropertyName);
    public static readonly int TilingPropertyID = PropertyToID(TilingXPropertyName);
    public static readonly int StensilRefPropertyID = PropertyToID(StensilRefPropertyName);
    public static readonly int UVOffsetPropertyID = PropertyToID(UVOffsetXPropertyName);
    public static readonly int PlanePropertyID = PropertyToID(PlanePropertyName);
    public static readonly int UnscaledTimePropertyID = PropertyToID(UnscaledTimePropertyName);
    public static readonly int ColorPropertyID = PropertyToID(ColorShaderPropertyName);

    // One scratch block per thread: headless worlds run on threads of their own, and a shared one is read by one
    // while another fills it.
    [ThreadStatic] private static MaterialPropertyBlock? materialPropertyBlock;

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (idsByName.TryGetValue(name, out int id)) return id;
        id = namesById.Count;
        namesById.Add(name);
        idsByName.Add(name, id);
        return id;
    }

    /// <summary>The name an id was issued for.</summary>
    public static string PropertyName(int id)
    {
        if ((uint)id >= (uint)namesById.Count)
            throw new ArgumentOutOfRangeException(nameof(id), id, "No shader property has this id; get ids from BrivokShaderHelper.PropertyToID.");
        return namesById[id];
    }

    /// <summary>Sets a float on each renderer's own values, keeping its other values; a missing array does nothing.</summary>
    public static void SetMaterialsFloatProperty(MeshRenderer?[]? renderers, int propertyId, float value)
    {
        if (renderers is null) return;
        string name = PropertyName(propertyId);
        var block = materialPropertyBlock ??= new MaterialPropertyBlock();
        foreach (var renderer in renderers)
        {
            if (renderer is null || !EngineObject.IsAlive(renderer)) continue;
            renderer.GetPropertyBlock(block);
            block.SetFloat(name, value);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Sets a colour on each renderer's own values, keeping its other values; a missing array does nothing.</summary>
    public static void SetMaterialsColorProperty(MeshRenderer?[]? renderers, int propertyId, Color value)
    {
        if (renderers is null) return;
        string name = PropertyName(propertyId);
        var block = materialPropertyBlock ??= new MaterialPropertyBlock();
        foreach (var renderer in renderers)
        {
            if (renderer is null || !EngineObject.IsAlive(renderer)) continue;
            renderer.GetPropertyBlock(block);
            block.SetColor(name, value);
            renderer.SetPropertyBlock(block);
        }
    }
}
