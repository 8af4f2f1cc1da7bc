using System.Numerics;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The banner that flashes for a brawl series. It counts game time, so a pause freezes it and it shows the rest of its
/// two seconds afterwards. The HUD view steps it; it has no update of its own.
/// </summary>
public sealed class MultiKillUIEffect : Component
{
    public const float ActiveDuration = 2.0f;

    public KillUIEffectScheme? doubleEffect, tripleEffect, rampageEffect, someOneEffect, serialEffect;

    public Image? mainImage, secondImage;
    public UIText? captionText;

    /// <summary>The sparks take a start colour each between the scheme's colour and white; the glows take the scheme's colour.</summary>
    public Image[] sparks = [];
    public Image? firstGlow, secondGlow;
    public SceneObject? effectRoot;

    private float deactivationTime;
    private ILocalizationManager? localizationManager;

    /// <summary>The scheme of the banner showing now, none while hidden.</summary>
    public KillUIEffectScheme? CurrentScheme { get; private set; }

    public bool IsShowing => effectRoot is not null && effectRoot.ActiveSelf;

    public void SetLocalization(ILocalizationManager? manager) => localizationManager = manager;

    public void Emit(MultiKillType killType)
    {
        deactivationTime = Time.ScaledTime + ActiveDuration;
        // A banner already up starts again from its beginning.
        if (IsShowing) effectRoot!.SetActive(false);
        CurrentScheme = null;
        var scheme = killType switch
        {
            MultiKillType.Double => doubleEffect,
            MultiKillType.Triple => tripleEffect,
            MultiKillType.Rampage => rampageEffect,
            MultiKillType.SomeOne => someOneEffect,
            MultiKillType.Serial => serialEffect,
            _ => null,
        };
        if (scheme is null) return;
        ApplyScheme(scheme);
        CurrentScheme = scheme;
        effectRoot?.SetActive(true);
    }

    public void UpdateProcess()
    {
        if (IsShowing && Time.ScaledTime > deactivationTime)
        {
            effectRoot!.SetActive(false);
            CurrentScheme = null;
        }
    }

    public void ApplyScheme(KillUIEffectScheme scheme)
    {
        if (mainImage is not null)
        {
            mainImage.Sprite = scheme.MainSprite;
            ResizeImage(mainImage, scheme.MainSpriteSize);
        }
        if (secondImage is not null)
        {
            secondImage.Sprite = scheme.MainSprite;
            ResizeImage(secondImage, scheme.MainSpriteSize);
        }
        if (captionText is not null) captionText.Value = Translate(scheme.Caption);
        for (int i = 0; i < sparks.Length; i++) ApplyStartParticleColor(sparks[i], scheme.MainParticlesColor, Color.White);
        ApplyStartParticleColor(firstGlow, scheme.MainParticlesColor, scheme.MainParticlesColor);
        ApplyStartParticleColor(secondGlow, scheme.MainParticlesColor, scheme.MainParticlesColor);
    }

    /// <summary>A start colour picked at random between the two.</summary>
    public static void ApplyStartParticleColor(Image? particle, Color color, Color secondColor)
    {
        if (particle is null) return;
        float t = RandomSource.Value;
        particle.Color = new Color(
            color.R + (secondColor.R - color.R) * t,
            color.G + (secondColor.G - color.G) * t,
            color.B + (secondColor.B - color.B) * t,
            color.A + (secondColor.A - color.A) * t);
    }

    /// <summary>Width along the horizontal axis, height along the vertical; the anchors stay.</summary>
    public static void ResizeImage(Image image, Vector2 size)
    {
        if (image.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = size;
    }

    private string Translate(string key) =>
        string.IsNullOrEmpty(key) ? string.Empty : localizationManager.TranslateOrKeep(key);
}
