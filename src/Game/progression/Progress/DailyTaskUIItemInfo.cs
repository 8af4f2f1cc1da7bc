using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.DailyTasks;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One daily task as its row shows it.</summary>
public sealed class DailyTaskUIItemInfo
{
    public GameStatisticsType StatisticsType { get; init; }
    public string Description { get; init; } = string.Empty;
    public string Title { get; init; } = string.Empty;
    public Sprite? Icon { get; init; }
    public Sprite? InactiveIcon { get; init; }
    public int RequiredCount { get; init; }
    public int ProgressCount { get; init; }
    public DailyTaskStatus Status { get; init; }
}
