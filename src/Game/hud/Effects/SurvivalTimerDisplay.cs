using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The countdown of a survival battle or of the quest's timed notification: the last six seconds in large whole
/// seconds, longer times as minutes and seconds, and "NO WAY BACK" for a time that never runs out.
/// </summary>
public sealed class SurvivalTimerDisplay : Behaviour, IPostResolved
{
    public const int DefaultFontSize = 35;
    public const int CountdownFontSize = 70;
    public const float TimerLeftValue = 6f;
    public const string TimeFormat = "mm\\:ss";
    public const string InfiniteTimeMessage = "NO WAY BACK";

    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IQuestManager? questManager = null;

    public SceneObject? rootTimer;
    public UIText? timerText;

    // PERF: the text changes only when the shown whole second does.
    private long shownKey = long.MinValue;

    public void PostResolved() => ToggleRoot(false);

    protected override void Update()
    {
        if (holdingForceManager is not null)
        {
            var (active, left) = holdingForceManager.GetSurvivalTimer();
            if (active)
            {
                SetTimerState(true, left);
                return;
            }
        }
        // PERF: a quest's notification is only asked for while a quest runs; asking builds a fresh record.
        if (questManager?.GetCurrentQuest() is not null)
        {
            var notification = questManager!.GetLastGameNotification();
            float timer = notification.ViewParams?.Timer ?? -1f;
            if (notification.Id >= 1 && !CommonGameView.ApproximatelyEqual(timer, -1f))
            {
                SetTimerState(true, timer);
                return;
            }
        }
        SetTimerState(false, 0f);
    }

    public void SetTimerState(bool isActive, float timeLeft)
    {
        ToggleRoot(isActive);
        if (isActive) DrawTimer(timeLeft);
    }

    private void ToggleRoot(bool active)
    {
        if (rootTimer is null || rootTimer.ActiveSelf == active) return;
        rootTimer.SetActive(active);
        if (timerText is not null) timerText.FontSize = DefaultFontSize;
        shownKey = long.MinValue;
    }

    private void DrawTimer(float t)
    {
        if (timerText is null) return;
        if (float.IsFinite(t) && t >= 0f)
        {
            if (t <= TimerLeftValue)
            {
                int seconds = (int)t;
                Span<char> digits = stackalloc char[4];
                if (Show(seconds) && seconds.TryFormat(digits, out int n, provider: CultureInfo.InvariantCulture))
                    timerText.SetCharacters(digits[..n]);
                timerText.FontSize = CountdownFontSize;
                return;
            }
            var span = TimeSpan.FromSeconds(t);
            // PERF: the characters go to the text as they are; a string a second was the battle's only garbage.
            Span<char> shown = stackalloc char[16];
            if (Show(1000L + (long)span.TotalSeconds) && span.TryFormat(shown, out int written, TimeFormat, CultureInfo.InvariantCulture))
                timerText.SetCharacters(shown[..written]);
            return;
        }
        if (Show(-1L)) timerText.Value = InfiniteTimeMessage;
        timerText.FontSize = DefaultFontSize;
    }

    private bool Show(long key)
    {
        if (key == shownKey) return false;
        shownKey = key;
        return true;
    }
}
