using System.Globalization;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>A star quest's title, description and its three star levels with their scores or times.</summary>
public sealed class StarsQuestInfoView : QuestInfoView
{
    public const int StarRows = 3;
    public const int OpenFontSize = 12;
    public const int LockedFontSize = 30;

    /// <summary>The rows for 1, 2 and 3 stars, already in the layout.</summary>
    public List<QuestStarsRewardView> questStarsRewardViewPrefabs = [];

    private int lastTimerMinutes = -1;
    private int lastTimerSeconds = -1;
    private string timerText = string.Empty;

    public override void Init(IQuestContentView questContentView, QuestInfoContainer questInfoContainer, Color availableQuestTextColor,
        Color nonAvailableQuestTextColor)
    {
        base.Init(questContentView, questInfoContainer, availableQuestTextColor, nonAvailableQuestTextColor);
        SetText(questNameText, Upper(questInfoContainer.Title));
        bool open = IsOpen(questInfoContainer);
        if (questDescText is not null)
        {
            questDescText.Value = TranslatedUpper(questContentView, open ? questInfoContainer.Description : NonAvailableQuestTitleKey);
            questDescText.Color = open ? availableQuestTextColor : nonAvailableQuestTextColor;
            questDescText.FontSize = open ? OpenFontSize : LockedFontSize;
        }
        for (int n = 1; n <= StarRows && n <= questStarsRewardViewPrefabs.Count; n++)
        {
            var content = questContentView.GetStarsQuestRewardsUiContent(questInfoContainer.QuestId, n);
            var score = questInfoContainer.IsTimeQuest ? GetQuestTime(content.ScoreCount) : content.ScoreCount.ToString(CultureInfo.InvariantCulture);
            questStarsRewardViewPrefabs[n - 1].Init(n - 1 < content.BestStars, score, content.RewardCount, content.CurrencySprite);
        }
    }

    /// <summary>Minutes and seconds of the time, hours left out (3,725 s reads "02:05"); the last text is kept.</summary>
    public string GetQuestTime(float remainTime)
    {
        if (float.IsNaN(remainTime)) remainTime = 0f;
        var span = TimeSpan.FromSeconds(Math.Clamp(remainTime, 0f, (float)TimeSpan.MaxValue.TotalSeconds / 2f));
        if (span.Minutes != lastTimerMinutes || span.Seconds != lastTimerSeconds)
        {
            lastTimerMinutes = span.Minutes;
            lastTimerSeconds = span.Seconds;
            timerText = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", lastTimerMinutes, lastTimerSeconds);
        }
        return timerText;
    }
}
