using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.UI;

/// <summary>
/// Draws the particle system on its object on the canvas, in the element's local space (x and y of each
/// particle's position, the pivot at 0), instead of in the scene. Things to know:
/// - Positions are read as local whatever the system's simulation space, so keep the system in local space.
/// - A particle is a square of its size, or the <see cref="Sprite"/>'s shape, tinted by its colour and this colour.
/// - While particles live the canvas rebuilds its geometry each frame.
/// </summary>
public sealed class UIParticleRenderer : Graphic
{
    [NotCopied] private ParticleSystem? system;
    [NotCopied] private bool drewAny;

    public Sprite? Sprite { get; set; }

    public UIParticleRenderer() => RaycastTarget = false;

    /// <summary>The system drawn, found on this object.</summary>
    public ParticleSystem? System
    {
        get
        {
            if (system is null || system.IsDestroyed) system = GetComponent<ParticleSystem>();
            return system;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (System is { } ps) ps.DrawnOnCanvas = true;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (system is not null && !system.IsDestroyed) system.DrawnOnCanvas = false;
    }

    protected internal override void LateUpdate()
    {
        ParticleSystem? ps = System;
        if (ps is null) return;
        ps.DrawnOnCanvas = true;
        // The last particle's death needs one more rebuild to take it off the canvas.
        bool any = ps.ParticleCount > 0;
        if (any || drewAny) SetVerticesDirty();
        drewAny = any;
    }

    protected internal override void Populate(UIMeshBuilder builder, Rect rect)
    {
        ParticleSystem? ps = System;
        if (ps is null || !ps.IsActiveAndEnabled) return;
        Color tint = DrawColor;
        ReadOnlySpan<Particle> live = ps.LiveParticles;
        for (int i = 0; i < live.Length; i++)
        {
            Particle p = live[i];
            if (!(p.Size > 0f)) continue;
            var color = new Color(p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, p.Color.A * tint.A);
            if (color.A <= 0f) continue;
            float half = p.Size * 0.5f;
            var square = new Rect(p.Position.X - half, p.Position.Y - half, p.Size, p.Size);
            ShapeGeometry.Emit(builder, Sprite, square, new Vector2(Sprite?.CornerRadius ?? 0f), color, ReadOnlySpan<Vector2>.Empty);
        }
    }
}
