using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

namespace Brivok.Ulvar.Tests.Activities.Jail;

/// <summary>The break-out's rules stepped alone: the taps' judging, the pace, the practice and the ends.</summary>
public sealed class JailEscapeGameTests
{
    private const float Dt = 0.005f;
    private readonly RecordingJailEscapeView view = new();
    private readonly JailEscapeGame game;
    private float now;
    private bool ended;

    public JailEscapeGameTests() => game = new JailEscapeGame(view, view);

    private void Frame()
    {
        now += Dt;
        ended |= game.Frame(now, Dt);
    }

    private void StartGame(float duration = 30f)
    {
        game.Begin(duration);
        Frame();
        game.SkipPractice();
        Frame();
        Assert.Equal(JailEscapeActorState.GameProgress, game.State);
    }

    // Waits for the next button, then taps when it has lived the fraction of its life.
    private void TapAt(float fraction)
    {
        for (int i = 0; i < 2000 && game.DelayBeforeNewButton > 0f; i++) Frame();
        var button = game.CurrentTapButton!;
        for (int i = 0; i < 2000 && button.CurrentButtonTime / button.ButtonLifeTime < fraction; i++) Frame();
        game.Tap();
    }

    public static TheoryData<float[], float, TapResult, float, float> Taps => new()
    {
        // the taps' fractions of their buttons' lives, the score, the last result, the next life and delay
        { [0.5f], 2f, TapResult.exellent, 1.45f, 0.70f },
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], 20f, TapResult.exellent, 1.0f, 0.25f },
        { [0.6f], 1f, TapResult.good, 1.475f, 0.725f },
        { [0.5f, 0.5f, 0.75f], 4f, TapResult.bad, 1.5f, 1.0f },
        { [0.5f, 0.25f], 2f, TapResult.bad, 1.5f, 1.0f },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Taps_score_by_their_deviation_and_set_the_pace(float[] fractions, float score, TapResult last, float life, float delay)
    {
        StartGame();
        foreach (var f in fractions) TapAt(f);
        Assert.Equal(score, game.Score);
        Assert.Equal(last, view.Results[^1]);
        Assert.Equal(life, game.TimeButtonLive, 3);
        Assert.Equal(delay, game.NextDelayBeforeNewButton, 3);
        Assert.Equal(fractions.Count(f => MathF.Abs(f - 0.5f) < 0.2f), view.Pulls);
    }

    [Fact]
    public void Sounds_are_loud_for_excellent_and_soft_for_good_and_a_bad_tap_stumbles_without_points()
    {
        StartGame();
        TapAt(0.5f);
        TapAt(0.6f);
        TapAt(0.8f);
        Assert.Equal(["Jail/BrickLoud", "Jail/Brick"], view.Sounds);
        Assert.Equal(1, view.Mistakes);
        Assert.Equal(3f, game.Score);
    }

    [Fact]
    public void After_a_mistake_the_next_button_brings_the_delay_back_to_three_quarters_of_a_second()
    {
        StartGame();
        TapAt(0.5f);
        TapAt(0.9f);
        Assert.Equal(1.0f, game.NextDelayBeforeNewButton, 3);
        for (int i = 0; i < 2000 && game.DelayBeforeNewButton > 0f; i++) Frame();
        Assert.Equal(0.75f, game.NextDelayBeforeNewButton, 3);
        Assert.Equal(1.5f, game.CurrentTapButton!.ButtonLifeTime, 3);
    }

    [Fact]
    public void A_missed_button_is_awful_and_resets_the_pace_like_a_bad_tap()
    {
        StartGame();
        TapAt(0.5f);
        TapAt(0.5f);
        for (int i = 0; i < 4000 && !view.Results.Contains(TapResult.awful); i++) Frame();
        Assert.Equal(TapResult.awful, view.Results[^1]);
        Assert.Equal(1, view.Mistakes);
        Assert.Equal(1.5f, game.TimeButtonLive, 3);
        Assert.Equal(1.0f, game.DelayBeforeNewButton, 2);
        Assert.Equal(4f, game.Score);
    }

    [Fact]
    public void Thirteen_excellent_taps_end_the_game_at_once_as_a_success()
    {
        StartGame();
        for (int i = 0; i < 13; i++) TapAt(0.5f);
        Assert.Equal(26f, game.Score);
        Frame();
        Assert.True(ended);
        Assert.True(game.IsWon);
    }

    [Fact]
    public void Giving_up_at_24_points_fails_and_the_clock_running_out_fails_too()
    {
        StartGame();
        for (int i = 0; i < 12; i++) TapAt(0.5f);
        game.GiveUp();
        Frame();
        Assert.True(ended);
        Assert.False(game.IsWon);

        var other = new JailEscapeGameTests();
        other.StartGame(duration: 2f);
        for (int i = 0; i < 1000 && !other.ended; i++) other.Frame();
        Assert.True(other.ended);
        Assert.False(other.game.IsWon);
    }

    [Fact]
    public void The_practice_counts_only_excellent_taps_shortens_its_buttons_and_ends_after_the_fifth()
    {
        game.Begin(30f);
        Frame();
        game.Tap();
        Assert.Equal(JailEscapeActorState.Practice, game.State);
        var lives = new List<float>();
        // One good and one bad practice tap first: neither counts.
        PracticeTapAt(0.65f);
        PracticeTapAt(0.9f);
        Assert.Equal(0, game.PracticeExcellentCount);
        Assert.Equal([TapResult.good, TapResult.bad], view.PracticeResults);
        for (int k = 0; k < 5; k++)
        {
            lives.Add(PracticeTapAt(0.5f));
            Assert.Equal(k + 1, view.PracticeProgress);
        }
        Assert.Equal([4.5f, 3.6f, 2.7f, 1.8f, 0.9f], lives.Select(l => MathF.Round(l, 3)));
        Frame();
        Assert.Equal(JailEscapeActorState.EndPractice, game.State);
        Assert.Equal(0f, game.Score);
        game.SkipPractice();
        Frame();
        Assert.Equal(JailEscapeActorState.GameProgress, game.State);
    }

    // Returns the life of the practice button tapped.
    private float PracticeTapAt(float fraction)
    {
        for (int i = 0; i < 4000 && game.DelayBeforeNewButton > 0f; i++) Frame();
        Frame();
        var button = game.CurrentPracticeTapButton!;
        for (int i = 0; i < 4000 && button.CurrentButtonTime / button.ButtonLifeTime < fraction; i++) Frame();
        game.Tap();
        return button.ButtonLifeTime;
    }

    [Fact]
    public void Practice_prompts_follow_the_signed_deviation()
    {
        game.Begin(30f);
        Frame();
        game.StartPractice();
        // 4.5 s of one button: early, ready, push, late.
        for (int i = 0; i < (int)(4.4f / Dt); i++) Frame();
        Assert.Equal("BEREADY", view.Prompts[0]);
        Assert.Contains("STEADY", view.Prompts);
        Assert.Contains("PUSH!", view.Prompts);
        Assert.Contains("HURRYUP", view.Prompts);
        Assert.Equal("TOO LATE", view.Prompts[^1]);
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal([TapResult.awful], view.PracticeResults);
    }
}
