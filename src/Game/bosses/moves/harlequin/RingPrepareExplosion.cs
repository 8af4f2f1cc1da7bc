using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>An armed ring: its tiling fills up, the bomb-throw effect shows near the end, and when full it goes off.</summary>
public sealed class RingPrepareExplosion : Behaviour
{
    public MeshRenderer? renderer;
    public float speed = 0.5f;
    public float maxYTiling = 2f;
    public float yTilingForActivateBombThrow = 1.6f;
    public HarlequinRingExplosionObject? harlequinRingExplosionObject;
    public SceneObject? bombThrowParticle;
    public SceneObject? bombParticle;
    [NotCopied] private Material? own;

    protected override void Update()
    {
        var material = FillMaterial.Own(renderer, ref own);
        var scale = material?.MainTextureScale ?? new Vector2(1f, maxYTiling);
        if (scale.Y < maxYTiling)
        {
            if (material is not null) material.MainTextureScale = new Vector2(scale.X, scale.Y + speed * HarlequinMoves.FrameTime(harlequinRingExplosionObject?.timeManager));
            FillMaterial.Show(renderer, material, maxYTiling);
        }
        else
        {
            bombParticle?.SetActive(true);
            if (harlequinRingExplosionObject is not null && EngineObject.IsAlive(harlequinRingExplosionObject)) harlequinRingExplosionObject.HitPlayer();
            EngineObject.Destroy(SceneObject);
        }
        if (scale.Y > yTilingForActivateBombThrow && bombThrowParticle is { ActiveSelf: false } effect) effect.SetActive(true);
    }
}
