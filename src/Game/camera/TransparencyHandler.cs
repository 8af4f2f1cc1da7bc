using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Fades the followed object's colour properties (materials or per-renderer blocks) by camera distance.</summary>
public sealed class TransparencyHandler
{
    public const string ColorProperty = Material.ColorProperty;

    private readonly List<MaterialProperties> cachedMaterials = new();
    private TransparencyProcessInfo info = new();

    public IReadOnlyList<MaterialProperties> CachedMaterials => cachedMaterials;

    public void Init(TransparencyProcessInfo processInfo) => info = processInfo;

    /// <summary>Keeps, in order, each of the list that has a colour property.</summary>
    public void SetMaterials(IReadOnlyList<MaterialProperties>? materials)
    {
        cachedMaterials.Clear();
        if (materials is null) return;
        foreach (var material in materials)
            if (material is not null && material.TryGetColor(ColorProperty, out _)) cachedMaterials.Add(material);
    }

    /// <summary>Lets the materials go opaque again: a figure the camera no longer fades must not stay see-through.</summary>
    public void ClearMaterials()
    {
        foreach (var material in cachedMaterials)
        {
            var c = material.GetColor(ColorProperty);
            material.SetColor(ColorProperty, new Color(c.R, c.G, c.B, 1f));
        }
        cachedMaterials.Clear();
    }

    /// <summary>The alpha for a camera-to-target distance: opaque at the fade distance and beyond.</summary>
    public float AlphaAt(float distance) =>
        Maths.Clamp01(info.fadeCurve.Evaluate((info.fadeDistance - distance) / info.fadeDistance));

    public void Process(float distance)
    {
        if (info.fadeDistance <= 0f) return;
        float alpha = AlphaAt(distance);
        foreach (var material in cachedMaterials)
        {
            var c = material.GetColor(ColorProperty);
            material.SetColor(ColorProperty, new Color(c.R, c.G, c.B, alpha));
        }
    }
}
