using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>A grenade's mark: its material's tiling fills up, and when full the grenade move bursts it where it lies.</summary>
public sealed class PrepareExplosion : Behaviour
{
    public MeshRenderer? renderer;
    public float speed = 0.5f;
    public float maxYTiling = 2f;
    public HarlequinGrenadeObject? harlequinGrenadeObject;
    [NotCopied] private Material? own;

    protected override void Update()
    {
        var material = FillMaterial.Own(renderer, ref own);
        var scale = material?.MainTextureScale ?? new Vector2(1f, maxYTiling);
        if (scale.Y < maxYTiling)
        {
            if (material is not null) material.MainTextureScale = new Vector2(scale.X, scale.Y + speed * HarlequinMoves.FrameTime(harlequinGrenadeObject?.timeManager));
            FillMaterial.Show(renderer, material, maxYTiling);
            return;
        }
        if (harlequinGrenadeObject is not null && EngineObject.IsAlive(harlequinGrenadeObject)) harlequinGrenadeObject.SpawnExplosion(Transform.Position);
        EngineObject.Destroy(SceneObject);
    }
}

/// <summary>The fill marks' own material, so one mark filling up never fills its siblings.</summary>
internal static class FillMaterial
{
    /// <summary>The renderer's material as its own copy, made at the first call.</summary>
    public static Material? Own(MeshRenderer? renderer, ref Material? own)
    {
        if (renderer is null) return null;
        if (own is not null && ReferenceEquals(renderer.SharedMaterial, own)) return own;
        // A copy's renderer still shares its template's material.
        own = (renderer.SharedMaterial ?? new Material(Material.UnlitTransparentShader)).Clone();
        renderer.SharedMaterial = own;
        return own;
    }

    /// <summary>Without textures the fill shows as the mark's opacity.</summary>
    public static void Show(MeshRenderer? renderer, Material? material, float full)
    {
        if (renderer is null || material is null) return;
        var c = renderer.Color;
        renderer.Color = new Color(c.R, c.G, c.B, Math.Clamp(material.MainTextureScale.Y / full, 0.15f, 1f));
    }
}
