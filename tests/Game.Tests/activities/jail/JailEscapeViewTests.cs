using System.Numerics;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Activities.Jail;

/// <summary>The break-out screen as the game builds it: the button spots, the time's colour and the fades.</summary>
public sealed class JailEscapeViewTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create();
    private readonly JailEscapeView view;

    public JailEscapeViewTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<RectTransform>();
        view = JailEscapeLayout.Build(canvas);
        view.Open(30f);
        view.StartGame();
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_101_wide_area_places_buttons_from_minus_50_to_50_and_reaches_both_ends()
    {
        view.tapButtonArea!.SizeDelta = new Vector2(101f, 1f);
        var xs = new HashSet<float>();
        for (int i = 0; i < 3000; i++)
        {
            view.CreateTapButton();
            xs.Add(view.tapButton!.AnchoredPosition.X);
            Assert.Equal(0f, view.tapButton.AnchoredPosition.Y);
        }
        Assert.Equal(-50f, xs.Min());
        Assert.Equal(50f, xs.Max());
        Assert.Equal(101, xs.Count);
    }

    [Theory]
    [InlineData(5.0f, "00:05", false)]
    [InlineData(5.1f, "00:05", true)]
    [InlineData(65.9f, "01:05", true)]
    [InlineData(-0.5f, "00:00", false)]
    public void The_time_left_shows_whole_seconds_green_above_five_and_red_from_five(float left, string text, bool green)
    {
        view.ShowInfo(0.4f, left);
        Assert.Equal(text, view.timeText!.Value);
        var colour = green ? JailEscapeView.Green : JailEscapeView.Red;
        Assert.Equal(colour, view.timeText.Color);
        Assert.Equal(colour, view.progressImage!.Color);
        Assert.Equal(0.4f, view.progressImage.FillAmount);
    }

    [Fact]
    public void The_ring_shrinks_from_twice_the_button_and_a_negative_state_hides_it()
    {
        view.SetTapButtonState(1f);
        Assert.Equal(new Vector3(2f, 2f, 1f), view.tapButtonTop!.Transform.LocalScale);
        view.SetTapButtonState(0.25f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), view.tapButtonTop.Transform.LocalScale);
        Assert.True(view.tapButton!.SceneObject.ActiveSelf);
        view.SetTapButtonState(-1f);
        Assert.False(view.tapButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_result_rises_and_fades_over_one_and_a_half_seconds_and_its_error_flash_over_half_a_second()
    {
        view.CreateTapButton();
        var spot = view.CurrentButtonPosition;
        float start = Time.ScaledTime;
        view.ShowTapResult(TapResult.bad);
        Assert.Equal("Bad!", view.tapResultText!.Value);
        Assert.True(view.errorImageLeft!.SceneObject.ActiveSelf);
        view.GameNotificationsUpdate(start + 0.25f);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), view.errorImageLeft.Color);
        Assert.Equal(spot + new Vector2(0f, 100f / 6f), view.tapResultBase!.AnchoredPosition);
        view.GameNotificationsUpdate(start + 0.5f);
        Assert.False(view.errorImageLeft.SceneObject.ActiveSelf);
        Assert.False(view.errorImageRight!.SceneObject.ActiveSelf);
        Assert.True(view.tapResultBase.SceneObject.ActiveSelf);
        view.GameNotificationsUpdate(start + 1.6f);
        Assert.False(view.tapResultBase.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_result_restarts_the_fade_from_its_own_button_and_good_results_flash_nothing()
    {
        view.CreateTapButton();
        view.ShowTapResult(TapResult.exellent);
        Assert.False(view.errorImageLeft!.SceneObject.ActiveSelf);
        view.GameNotificationsUpdate(Time.ScaledTime);
        Assert.Equal(JailEscapeView.Green, view.tapResultImage!.Color);
        for (int i = 0; i < 50; i++) runtime.Step(0.02f);
        view.tapButtonArea!.SizeDelta = new Vector2(400f, 300f);
        view.CreateTapButton();
        var second = view.CurrentButtonPosition;
        float start = Time.ScaledTime;
        Assert.True(start >= 0.9f, $"the clock stands at {start}");
        view.ShowTapResult(TapResult.good);
        Assert.Equal("Great!", view.tapResultText!.Value);
        view.GameNotificationsUpdate(start);
        Assert.Equal(second, view.tapResultBase!.AnchoredPosition);
        Assert.Equal(JailEscapeView.Blue, view.tapResultImage.Color);
        view.GameNotificationsUpdate(start + 1.4f);
        Assert.True(view.tapResultBase.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_panels_follow_the_start_the_practice_and_the_game()
    {
        view.Open(30f);
        Assert.True(view.startPanel!.ActiveSelf);
        Assert.False(view.startGameButton!.ActiveSelf);
        view.StartPractice();
        Assert.False(view.startPracticeButton!.ActiveSelf);
        Assert.True(view.practicePanel!.ActiveSelf);
        Assert.All(view.practiceProgressImages, m => Assert.False(m.ActiveSelf));
        view.ShowPracticeProgress(3);
        Assert.Equal([true, true, true, false, false], view.practiceProgressImages.Select(m => m.ActiveSelf));
        view.EndPractice();
        Assert.True(view.startGameButton.ActiveSelf);
        Assert.False(view.skipPracticeButton!.ActiveSelf);
        view.StartGame();
        Assert.False(view.startPanel.ActiveSelf);
        Assert.Same(view.startPanel.Transform, view.startGameButton.Transform.Parent);
        Assert.True(view.playPanel!.ActiveSelf);
        view.Close();
        Assert.False(view.playPanel.ActiveSelf);
    }
}
