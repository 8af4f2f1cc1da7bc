using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview.PreviewComponents;

/// <summary>A prop that wobbles by Perlin noise on unscaled time, so it keeps moving in the paused menu.</summary>
public sealed class RotatorWithPerlin : Behaviour
{
    public float rotationSpeed = 0.1f;
    public float maxAnglePerlin = 5f;
    public float perlinOffset = 5f;
    public float forwardRotationAngle = 180f;
    public float upRotationAngle;
    public float rightRotationAngle;

    protected override void Update()
    {
        float p = Math.Clamp(PerlinNoise.Sample(perlinOffset, Time.UnscaledTime), 0f, 1f);
        float w = (2f * p - 1f) * maxAnglePerlin * maxAnglePerlin;
        var target = Maths.AngleAxis(forwardRotationAngle + w, Vector3.UnitZ)
            * Maths.AngleAxis(upRotationAngle + w, Vector3.UnitY)
            * Maths.AngleAxis(rightRotationAngle + w, Vector3.UnitX);
        Transform.Rotation = Maths.RotateTowards(Transform.Rotation, target, rotationSpeed);
    }
}
