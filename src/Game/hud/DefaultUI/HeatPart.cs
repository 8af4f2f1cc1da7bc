using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>One segment of the heat arc: a mask whose fill sets its length, and the heat fill over a background.</summary>
public sealed class HeatPart : Behaviour
{
    public Image? heatMaskContainer;
    public Image? heatProgress;
    public Image? heatProgressBack;

    private float fill;
    private float heatProgressAlpha = 1f;
    private float heatProgressBackAlpha = 1f;
    private bool inited;

    /// <summary>The segment's share of a full circle.</summary>
    public float Fill => fill;

    public void Init(float fill)
    {
        this.fill = fill;
        if (!inited)
        {
            // The designer alphas are read once; later visibility scales them.
            heatProgressAlpha = heatProgress?.Color.A ?? 1f;
            heatProgressBackAlpha = heatProgressBack?.Color.A ?? 1f;
            inited = true;
        }
        if (heatMaskContainer is not null) heatMaskContainer.FillAmount = fill;
    }

    public void SetWeaponHeat(float value)
    {
        if (heatProgress is not null) heatProgress.FillAmount = fill * value;
    }

    public void SetWeaponHeatVisible(float value, bool bright)
    {
        bool active = !Maths.Approximately(value, 0f);
        if (SceneObject.ActiveSelf != active) SceneObject.SetActive(active);
        if (!active) return;
        float k = bright ? 0.5f : 0f;
        if (heatProgress is not null) heatProgress.Color = heatProgress.Color with { A = (heatProgressAlpha + k * (1f - heatProgressAlpha)) * value };
        if (heatProgressBack is not null) heatProgressBack.Color = heatProgressBack.Color with { A = heatProgressBackAlpha * value };
    }
}
