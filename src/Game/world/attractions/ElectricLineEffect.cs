/*
 * Animates a LineRenderer for a short time after each activation. Copy takes the line's points
 * once, Update then rewrites only their heights and pushes them back, and OnEnable restarts the
 * clock so the same object can be shown again.
 */
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>A spark between two wires: a five-point line whose middle rises, then the object switches off.</summary>
public sealed class ElectricLineEffect : Behaviour
{
    public const int PointCount = 5;

    public LineRenderer? LightingRenderer;
    public float maxHeight = 1f;
    public float maxEffectTime = 0.5f;

    private readonly Vector3[] dots = new Vector3[PointCount];
    private bool copied;
    private float timer;

    protected override void Start() => Copy();

    protected override void OnEnable() => timer = 0f;

    private void Copy()
    {
        if (copied || LightingRenderer is null) return;
        // The count is set before the points are read, so indices 0 to 4 exist.
        LightingRenderer.PositionCount = PointCount;
        for (int i = 0; i < PointCount; i++) dots[i] = LightingRenderer.GetPosition(i);
        copied = true;
    }

    protected override void Update()
    {
        Copy();
        if (LightingRenderer is null) return;
        timer += Time.DeltaTime;
        // Grows linearly: with the defaults, 0.25 s gives 0.25 * 1 / 0.5 = 0.5.
        float h = timer * maxHeight / maxEffectTime;
        dots[0].Y = dots[4].Y = 0f;
        dots[1].Y = RandomSource.Range(-0.1f, 0.1f);
        dots[3].Y = RandomSource.Range(-0.1f, 0.1f);
        dots[2].Y = h;
        if (timer > maxEffectTime)
        {
            // The line is flattened before switching off, so the next activation does not begin
            // with the last raised shape.
            for (int i = 0; i < PointCount; i++) dots[i].Y = 0f;
            for (int i = 0; i < PointCount; i++) LightingRenderer.SetPosition(i, dots[i]);
            SceneObject.SetActive(false);
            return;
        }
        for (int i = 0; i < PointCount; i++) LightingRenderer.SetPosition(i, dots[i]);
    }
}
