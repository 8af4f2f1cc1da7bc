using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Lighting;

/// <summary>A light: directional (shining along the object's forward axis) or a point light with a range.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    private float intensity = 1f;
    private float range = 10f;

    public float Intensity { get => intensity; set => intensity = float.IsNaN(value) ? 0f : MathF.Max(0f, value); }

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get => range; set => range = float.IsNaN(value) ? range : MathF.Max(0f, value); }

    /// <summary>How much of a point light reaches <paramref name="distance"/>: 1 at the light, 0 at its range, falling smoothly.</summary>
    public float FalloffAt(float distance)
    {
        if (Type == LightType.Directional) return 1f;
        if (range <= 0f || distance >= range) return 0f;
        float x = 1f - distance / range;
        return x * x;
    }

    protected internal override void OnEnable() => LightingSystem.Current.Add(this);

    protected internal override void OnDisable() => LightingSystem.Existing?.Remove(this);
}
