namespace Brivok.Ulvar.Global.Progress;

/// <summary>The tabs of the progress frame.</summary>
public enum ProgressViewType
{
    None = 0,
    Achievements = 1,
    DailyTask = 2,
    DailyReward = 3,
}
