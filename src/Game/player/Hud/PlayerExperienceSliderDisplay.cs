using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The experience bar: the level, and the experience gained within it out of what the level needs.</summary>
public sealed class PlayerExperienceSliderDisplay : Component, IPostResolved
{
    [Inject] private IExpManager? expManager = null;
    [Inject] private IStorageManager? storageManager = null;

    public Slider? slider;
    public UIText? backValueText, frontValueText, backLevelText, frontLevelText;

    public void PostResolved()
    {
        RefreshExpSlider();
        expManager?.AddListener<PlayerAddExpEvent>(OnAddExperience, EventContextType.Scene);
    }

    private void OnAddExperience(PlayerEventParametrs _) => RefreshExpSlider();

    public void RefreshExpSlider()
    {
        if (expManager is null || storageManager is null) return;
        int level = storageManager.Lvl;
        float floor = expManager.GetTargetExpForLevel(level);
        float next = expManager.GetTargetExpForLevel(level + 1);
        float span = MathF.Max(next - floor, 0f);
        float progress = MathF.Max(expManager.GetCurrentExp() - floor, 0f);
        string value = FormatProgress(progress, span);
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        SetText(backValueText, value);
        SetText(frontValueText, value);
        SetText(backLevelText, levelText);
        SetText(frontLevelText, levelText);
        if (slider is null) return;
        float ratio = span == 0f ? 0f : progress / span;
        slider.Value = ratio < 0f || span == 0f ? 0f : MathF.Min(ratio, 1f);
    }

    /// <summary>The progress rounded half to even, "/", and the span in the shortest form.</summary>
    public static string FormatProgress(float progress, float span) =>
        MathF.Round(progress, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "/" + span.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}
