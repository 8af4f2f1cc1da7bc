using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.TreadmillUI;

/// <summary>The treadmill screen: time left as minutes and seconds, the score, and the period's steps with their multiplier in red.</summary>
public sealed class TreadmillView : BaseView, ITreadmillView
{
    public const string CurrentCoinsTemplate = "{0} <color=#{2}>x{1}</color>";
    public const string TimeTemplate = "{0}:{1}";
    public const string TimeFormat = "D2";
    public const string SimpleEffectKey = "Simple";
    public const string SuperEffectKey = "Super";
    public const string SuperPuperEffectKey = "SuperPuper";

    public static readonly Color multiplyColor = new(1f, 0f, 0f, 1f);
    private static readonly string MultiplyColorHex = HexOf(multiplyColor);

    public UIText? timeText;
    public UIText? currentCoinsText;
    public UIText? totalCoinsText;
    public Animator? additionAnimator;
    public UIText? additionText;

    [Inject] private ITreadmillUIController? controller = null;

    private readonly int simpleEffectHash = Animator.StringToHash(SimpleEffectKey);
    private readonly int superEffectHash = Animator.StringToHash(SuperEffectKey);
    private readonly int superPuperEffectHash = Animator.StringToHash(SuperPuperEffectKey);

    /// <summary>The pop-up look fired last; none before the first.</summary>
    public EffectAddition? LastEffect { get; private set; }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public void ShowInfo(int time, int totalCoins, int currentCoins, int multiply)
    {
        if (timeText is not null) timeText.Value = FormatTime(time);
        if (currentCoinsText is not null) currentCoinsText.Value = FormatCurrent(currentCoins, multiply);
        if (totalCoinsText is not null) totalCoinsText.Value = totalCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowAddition(EffectAddition effect)
    {
        if (additionText is not null) additionText.Value = currentCoinsText?.Value ?? string.Empty;
        LastEffect = effect;
        int hash = effect switch
        {
            EffectAddition.Super => superEffectHash,
            EffectAddition.SuperPuper => superPuperEffectHash,
            _ => simpleEffectHash,
        };
        if (additionAnimator is { HasController: true } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }

    // The texts of the first hour, made once each: the time label changes every second of a run.
    private static readonly string?[] TimeTexts = new string?[3600];

    /// <summary>Minutes and seconds, two digits each: 125 reads "02:05".</summary>
    public static string FormatTime(int seconds)
    {
        if ((uint)seconds >= (uint)TimeTexts.Length) return MakeTime(seconds);
        return TimeTexts[seconds] ??= MakeTime(seconds);
    }

    private static string MakeTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TimeTemplate, (seconds / 60).ToString(TimeFormat, CultureInfo.InvariantCulture),
            (seconds % 60).ToString(TimeFormat, CultureInfo.InvariantCulture));

    /// <summary>The period's steps and the multiplier in red: "7 &lt;color=#FF0000FF&gt;x2&lt;/color&gt;".</summary>
    public static string FormatCurrent(int currentCoins, int multiply) =>
        string.Format(CultureInfo.InvariantCulture, CurrentCoinsTemplate, currentCoins, multiply, MultiplyColorHex);

    private static string HexOf(Color color)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}");
    }
}
