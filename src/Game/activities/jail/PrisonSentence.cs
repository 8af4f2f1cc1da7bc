using System.Globalization;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// The sentence's clock: seconds left, charged once a second, and the "mm:ss" shown, redrawn only when it changes.
/// The hours are not shown: a sentence of 3725 s reads "02:04" after its first tick.
/// </summary>
public sealed class PrisonSentence
{
    public const string TimerTemplate = "{0:00}:{1:00}";

    // The texts of the hour, made once each: the timer is redrawn every second of a sentence.
    private static readonly string?[] Texts = new string?[3600];

    private float remainTime;
    private int lastTimerMinutes = -1, lastTimerSeconds = -1;

    public float RemainTime => remainTime;

    public bool IsPaused { get; set; }

    /// <summary>A fresh sentence of <paramref name="seconds"/>.</summary>
    public void Start(float seconds) => remainTime = seconds;

    /// <summary>Charges the time spent away (the break-out) against what was left.</summary>
    public void Continue(float secondsAway) => remainTime -= secondsAway;

    /// <summary>One second of the sentence: the text to show when it changed (else null), and whether he is free.</summary>
    public string? Tick(out bool released)
    {
        released = false;
        if (IsPaused) return null;
        remainTime -= 1f;
        string? text = null;
        var span = TimeSpan.FromSeconds(Math.Max(0f, remainTime));
        if (span.Minutes != lastTimerMinutes || span.Seconds != lastTimerSeconds)
        {
            lastTimerMinutes = span.Minutes;
            lastTimerSeconds = span.Seconds;
            int index = lastTimerMinutes * 60 + lastTimerSeconds;
            text = Texts[index] ??= string.Format(CultureInfo.InvariantCulture, TimerTemplate, lastTimerMinutes, lastTimerSeconds);
        }
        released = remainTime < 0f;
        return text;
    }
}
