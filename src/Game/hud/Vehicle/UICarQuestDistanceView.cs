using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The mission HUD's slider of the distance to a car to chase or to keep away from.</summary>
public sealed class UICarQuestDistanceView : Behaviour
{
    public Slider? DistanceSlider;
    public Image? sliderHandlerImage;
    public Color sliderColorEdge = new(0.9f, 0.2f, 0.2f);
    public Color sliderColorCentr = new(0.2f, 0.9f, 0.3f);
    public AnimationCurve HandlerColorCurve = AnimationCurve.Linear(-0.5f, 0f, 0.5f, 1f);
    public SceneObject? chaseIndicator, avoidIndicator;

    /// <summary>The position on the curve of the last call: -0.5 at the minimum, 0.5 at the maximum.</summary>
    public float LastCurvePosition { get; private set; }

    public void SetDistanceSlider(float maxDistance, float minDistance, float currentDistance, bool chaseCar)
    {
        SceneObject.SetActive(true);
        if (DistanceSlider is not null)
        {
            DistanceSlider.MaxValue = maxDistance;
            DistanceSlider.MinValue = minDistance;
            DistanceSlider.Value = currentDistance;
        }
        float range = maxDistance - minDistance;
        // Equal bounds give no position: the handle takes the centre colour.
        LastCurvePosition = range == 0f ? 0f : (currentDistance - (maxDistance + minDistance) / 2f) / range;
        float t = Math.Clamp(HandlerColorCurve.Evaluate(LastCurvePosition), 0f, 1f);
        if (sliderHandlerImage is not null) sliderHandlerImage.Color = Color.Lerp(sliderColorEdge, sliderColorCentr, t);
        chaseIndicator?.SetActive(chaseCar);
        avoidIndicator?.SetActive(!chaseCar);
    }
}
