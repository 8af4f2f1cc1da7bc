using System.Numerics;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.Progress;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The daily-task tab's seven-day track as its layout builds it, filled from the week's days.</summary>
public sealed class DailyTaskWeekTests : IDisposable
{
    private readonly global::Ulvar.Engine.EngineRuntime runtime = global::Ulvar.Engine.EngineRuntime.Create();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 3f / 7f)]
    [InlineData(7, 1f)]
    public void Finished_days_fill_the_track_in_sevenths_and_the_handle_grows_flatter_along_it(int done, float fill)
    {
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<RectTransform>();
        canvas.SizeDelta = new Vector2(1920f, 1080f);
        root.AddComponent<Canvas>();
        var view = ProgressTasksLayout.BuildDailyTasks(canvas);
        var week = Enumerable.Range(0, 7).Select(i => i < done ? (i % 2 == 0 ? DayStatus.RewardTook : DayStatus.AllTasksCompleted) : DayStatus.InProgress).ToList();

        view.SetUpDaysRewardView(week, [.. Enumerable.Repeat(5, 7)]);

        Assert.Equal(7, view.dayRewardUIItems.Length);
        Assert.Equal(fill, view.weekProgressImage!.FillAmount, 4);
        var scale = view.handle!.Transform.LocalScale;
        var expected = Vector2.Lerp(new Vector2(0.5f, 0.4f), new Vector2(2f, 0.2f), fill);
        Assert.Equal(expected.X, scale.X, 4);
        Assert.Equal(expected.Y, scale.Y, 4);
        float from = view.handleStart!.Transform.Position.X, to = view.handleEnd!.Transform.Position.X;
        Assert.Equal(from + (to - from) * fill, view.handle.Transform.Position.X, 2);
    }

    [Theory]
    // whether the cell marks its day, the day's status, its gems → the background's alpha (null: the template's)
    [InlineData(true, DayStatus.AllTasksCompleted, 10, 0.4f)]
    [InlineData(true, DayStatus.RewardTook, 10, 0.4f)]
    [InlineData(true, DayStatus.InProgress, 10, 0.2f)]
    [InlineData(true, DayStatus.InProgress, 0, 0.2f)]
    [InlineData(false, DayStatus.RewardTook, 10, null)]
    [InlineData(false, DayStatus.InProgress, 0, 0f)]
    public void A_week_cell_is_dimmed_by_how_far_its_day_got_and_shows_its_gems(bool highlight, DayStatus status, int gems, float? alpha)
    {
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<RectTransform>();
        canvas.SizeDelta = new Vector2(1920f, 1080f);
        root.AddComponent<Canvas>();
        var cell = ProgressTasksLayout.BuildDailyTasks(canvas).dayRewardUIItems[3];
        cell.useDayHighlight = highlight;
        var template = cell.background!.Color;
        cell.background.SceneObject.SetActive(false);
        cell.gemIcon!.SetActive(gems == 0);

        cell.SetUpView(status, gems);

        Assert.True(cell.background.SceneObject.ActiveSelf);
        Assert.Equal(alpha ?? template.A, cell.background.Color.A, 4);
        Assert.Equal((template.R, template.G, template.B), (cell.background.Color.R, cell.background.Color.G, cell.background.Color.B));
        Assert.Equal(gems != 0, cell.gemIcon.ActiveSelf);
        Assert.Equal(gems == 0 ? string.Empty : gems.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.amountText!.Value);
    }
}
