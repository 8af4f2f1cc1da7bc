using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>Brightens an image's material by the light it stands in, through a curve.</summary>
public sealed class SetImageBrightness : Component
{
    public const string BrightnessProperty = "_Brightness";

    public Image? playerRendererImage;
    public AnimationCurve currentBrightnessAdditionalBrightness = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public void SetBrightness(float lightIntensity) =>
        playerRendererImage?.Material?.SetFloat(BrightnessProperty, currentBrightnessAdditionalBrightness.Evaluate(lightIntensity));
}
