/*
 * Plays the black-hole tap game and the bullet-hell countdown on the real views, and checks how
 * they pause the world, protect the hero and answer the boss graph. OpenToTapGame carries the
 * black hole past its cut-scene; from there tests send taps to the view and step the city, which
 * is when a win or a loss is acted on. Pauses and health freezes are held per owner, and the test
 * class is itself such an owner for the countdown test. Since the views, the clock and the hero
 * outlive each test, disposal releases every hold a test may have left.
 */
using System.Globalization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.BlackholeUI;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;
using Brivok.Ulvar.Mission.BulletHellUI.BulletHell;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>The black-hole and bullet-hell screens on the mission's own canvas in the open city.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BossScreenCityTests(BossCity city) : IDisposable, ITimeScaleChanger
{
    /// <summary>
    /// Fails the test unless the city supplies exactly this view type, whose own members the tests
    /// need beyond the interface.
    /// </summary>
    private BlackholeView Blackhole => Assert.IsType<BlackholeView>(city.Bean<IBlackholeView>());

    private BlackholeUIController Game => Blackhole.SceneObject.GetComponent<BlackholeUIController>()!;

    private BulletHellView BulletHell => Assert.IsType<BulletHellView>(city.Bean<IBulletHellView>());

    /// <summary>
    /// Each hold is released under the key that took it: the game's, then this test's. The freeze
    /// under the city's key is the shared hero's normal state, so it is put back for the tests that
    /// lifted it.
    /// </summary>
    public void Dispose()
    {
        if (Blackhole.IsActive()) Blackhole.Close();
        // A test that stopped mid-game leaves the game's own pause and freeze behind.
        city.Bean<ITimeScaleManager>().Resume(Game);
        city.Player.FreezeHp(Game, false);
        if (BulletHell.IsActive()) BulletHell.Close();
        city.Bean<ITimeScaleManager>().Resume(this);
        city.Player.FreezeHp(city, true);
        city.Bean<Global.CanvasManager.ISceneCanvas>().OpenSceneView();
        city.Step(2);
    }

    /// <summary>Opens the black hole and steps past the cut-scene into the tap game; the frames it took.</summary>
    private int OpenToTapGame()
    {
        Blackhole.Open();
        int frames = 0;
        // The cap of 300 steps turns a cut-scene that never ends into a failed type check instead
        // of an endless loop.
        while (Game.CurrentState is not BlackholeUIController.TapGame && frames < 300)
        {
            city.Step();
            frames++;
        }
        Assert.IsType<BlackholeUIController.TapGame>(Game.CurrentState);
        return frames;
    }

    [Fact]
    public void The_game_opens_at_0_15_over_a_paused_world_with_the_hero_frozen_and_its_cut_scene_runs_on_real_time()
    {
        // With the city's own freeze lifted, the immortality seen below can come only from the
        // game.
        city.Player.FreezeHp(city, false);
        Blackhole.Open();

        Assert.Equal(0.15f, Game.GetGameProgress());
        Assert.IsType<BlackholeUIController.StartGame>(Game.CurrentState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(city.Player.Immortal());
        Assert.False(Game.IsGameUIVisible());
        // The preview rig's texture exists headless too; it only stays blank.
        Assert.True(Blackhole.sceneRender!.Enabled);

        float scaled = Time.ScaledTime;
        // Opens a second time, but no step has run since the first Open, so the count still covers
        // the whole cut-scene.
        int frames = OpenToTapGame();
        Assert.Equal(scaled, Time.ScaledTime);
        // The tap game begins at the stop point, a fraction of the cut-scene's length, give or
        // take the rounding to whole steps.
        Assert.InRange(frames * GameWorld.Step, BlackholeLayout.CutSceneLength * Game.cutSceneStopNormalizedTime - GameWorld.Step, BlackholeLayout.CutSceneLength * Game.cutSceneStopNormalizedTime + 2 * GameWorld.Step);
        Assert.True(Game.IsGameUIVisible());
    }

    /// <summary>
    /// The bar starts at 0.15 and is empty after about 1.5 s, which makes its fall 0.1 a second.
    /// </summary>
    [Fact]
    public void Without_taps_the_game_is_lost_about_1_5_s_after_the_stop_point_and_the_hero_dies_in_a_running_world()
    {
        city.Player.FreezeHp(city, false);
        var atDeath = new List<(float Scale, bool Immortal, bool Open)>();
        // Samples the world inside the death event, because scale, immortality and the screen may
        // all have changed by the time the step returns.
        void Died(PlayerEventParametrs _) => atDeath.Add((Time.TimeScale, city.Player.Immortal(), Blackhole.IsActive()));
        city.Player.AddListener<PlayerDieEvent>(Died, Brivok.Ulvar.Common.EventContextType.Scene);
        // Back on the next frame, so the shared hero's death leaves no slow motion or later respawn behind.
        city.Player.SetDieMode(DieMode.Fast);
        try
        {
            OpenToTapGame();
            int frames = 0;
            while (Blackhole.IsActive() && frames < 200)
            {
                city.Step();
                frames++;
            }
            Assert.InRange(frames * GameWorld.Step, 1.5f - 2 * GameWorld.Step, 1.5f + 3 * GameWorld.Step);
            Assert.IsType<BlackholeUIController.CloseGame>(Game.CurrentState);
            // The death's own slow motion may hold the scale, but the game's pause is gone.
            var death = Assert.Single(atDeath);
            Assert.True(death.Scale > 0f);
            // At the moment of death the freeze is already lifted and the screen closed, so the
            // game must undo its own state before it kills the hero.
            Assert.Equal((false, false), (death.Immortal, death.Open));
        }
        finally
        {
            city.Player.RemoveListener<PlayerDieEvent>(Died, Brivok.Ulvar.Common.EventContextType.Scene);
            // Waits for the fast respawn and revives the hero by hand if it does not come. The
            // slow mode is set again only once he is alive, so this death is finished under the
            // fast one.
            for (int i = 0; i < 100 && city.Player.PlayerCurrentCondition() == PlayerGameCondition.Dead; i++) city.Step();
            if (city.Player.PlayerCurrentCondition() == PlayerGameCondition.Dead) city.Player.Resurrect();
            city.Step(2);
            city.Player.SetDieMode(DieMode.Slow);
            city.RestoreHero();
        }
    }

    [Fact]
    public void Yin_s_black_hole_opens_once_at_half_health_and_once_won_his_fight_goes_on_without_it()
    {
        var bosses = Assert.IsType<BossManager>(city.Bean<IBossManager>());
        // Spawned through the city's boss manager so that his own behaviour graph runs; he is
        // therefore removed by id in the finally block.
        int id = bosses.SpawnBoss("Boss/Yin", city.Spot(), System.Numerics.Quaternion.Identity);
        Assert.True(id >= 0, "Yin did not spawn");
        // Finds the container again on each call; Single throws if the boss is gone.
        string? State() => bosses.Containers.Single(c => c.BossStatus.BossID == id).BehaviourController.CurrentState?.Id;
        try
        {
            city.Step(5);
            // 0.4 is under the half at which his graph asks for the screen. The 600 steps below
            // cover both his way to that state and the cut-scene.
            bosses.RecoverBossHpInfo(id, 0.4f);
            int frames = 0;
            while (Game.CurrentState is not BlackholeUIController.TapGame && frames++ < 600) city.Step();
            Assert.IsType<BlackholeUIController.TapGame>(Game.CurrentState);
            for (int i = 0; i < 9; i++)
            {
                Blackhole.OnTap();
                city.Step();
            }
            city.Step();
            Assert.False(Blackhole.IsActive(), "the screen is up a frame after the winning taps: it was opened again");
            // His graph asks for the screen every step of the state that opens it; it must not open it anew.
            var seen = new HashSet<string?>();
            for (int i = 0; i < 120; i++)
            {
                city.Step();
                Assert.False(Blackhole.IsActive(), $"the black hole opened again {i + 1} frames after the win, in state {State()}");
                seen.Add(State());
            }
            // Reaching this state shows that the fight moved on, which a closed screen alone would
            // not prove.
            Assert.Contains("combo", seen);
        }
        finally
        {
            bosses.RemoveBoss(id);
            city.Step(2);
        }
    }

    [Fact]
    public void Nine_quick_taps_win_and_the_world_resumes()
    {
        OpenToTapGame();
        // Each tap adds 0.1, so nine take the bar from 0.15 to 1.05 less a small fall, and it is
        // held at 1. Eight would stop short at 0.95.
        for (int i = 0; i < 9; i++)
        {
            Blackhole.OnTap();
            city.Step();
        }
        // The win is acted on in a step after the bar fills, hence one more step than taps.
        city.Step();

        Assert.False(Blackhole.IsActive());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Game.GetGameProgress());
    }

    [Fact]
    public void A_tap_past_full_clamps_and_wins_the_next_frame_and_a_reopening_starts_again()
    {
        OpenToTapGame();
        // Passing the difference puts the bar at 0.95 whatever it fell to on the way, so the next
        // tap would reach 1.05.
        Game.ChangeGameProgress(0.95f - Game.GetGameProgress());
        Blackhole.OnTap();
        Assert.Equal(1f, Game.GetGameProgress());
        // The tap only fills the bar; closing the screen is left to the next step.
        Assert.True(Blackhole.IsActive());
        city.Step();
        Assert.False(Blackhole.IsActive());

        Blackhole.Open();
        Assert.Equal(0.15f, Game.GetGameProgress());
        Assert.IsType<BlackholeUIController.StartGame>(Game.CurrentState);
    }

    [Fact]
    public void Taps_under_0_1_s_apart_pulse_the_bar_once_while_the_value_still_rises()
    {
        OpenToTapGame();
        var bar = Blackhole.progressBar!;
        int pulses = bar.Pulses;
        float before = Game.GetGameProgress();
        for (int i = 0; i < 3; i++)
        {
            Blackhole.OnTap();
            city.Step();
        }
        // Three taps one step apart fall within 0.1 s and share a pulse, yet each still adds its
        // 0.1. The 0.01 of slack is for the bar's fall meanwhile.
        Assert.Equal(pulses + 1, bar.Pulses);
        Assert.InRange(Game.GetGameProgress() - before, 0.3f - 0.01f, 0.3f);
        // Six idle steps carry the next tap past the 0.1 s window, so it pulses again.
        city.Step(6);
        Blackhole.OnTap();
        Assert.Equal(pulses + 2, bar.Pulses);
    }

    [Fact]
    public void The_graph_opens_the_screen_once_and_waits_for_it_to_close()
    {
        // Neither asks anything of the boss.
        var runner = new BossBehaviourController(city.Context, null);
        {
            var wait = new WaitBlackholeDecision();
            var open = new OpenBlackholeAction();
            Assert.True(wait.GetDecision(city.Context, runner));

            open.DoAction(city.Context, runner);
            Assert.True(Blackhole.IsActive());
            Assert.False(wait.GetDecision(city.Context, runner));
            city.Step(3);
            var state = Game.CurrentState;
            // The graph may repeat this action while the screen is up; the same state object
            // afterwards shows that the running game was not restarted.
            open.DoAction(city.Context, runner);
            Assert.Same(state, Game.CurrentState);

            Blackhole.Close();
            Assert.True(wait.GetDecision(city.Context, runner));
            city.Bean<ITimeScaleManager>().Resume(Game);
            city.Player.FreezeHp(Game, false);
        }
    }

    [Fact]
    public void The_bullet_hell_counts_down_whole_seconds_on_the_game_clock_from_a_full_bar()
    {
        var view = BulletHell;
        var wait = new WaitBulletHellDecision();
        var runner = new BossBehaviourController(city.Context, null);
        {
            view.Open();
            Assert.False(wait.GetDecision(city.Context, runner));
            Assert.Equal("20", view.timerText!.Value);
            Assert.Equal(1f, view.bulletHellProgressBar!.fillerImage!.FillAmount);

            var pause = city.Bean<ITimeScaleManager>();
            // The countdown follows scaled time, so 30 steps under a pause must leave the text at
            // 20.
            pause.Pause(this);
            city.Step(30);
            Assert.Equal("20", view.timerText.Value);
            // Despite its name, startTime is the scaled time at which the countdown reaches zero:
            // the present time plus what is left.
            Assert.Equal(view.startTime, Time.ScaledTime + view.timerValue);
            pause.Resume(this);

            var seen = new List<(float Left, string Text)>();
            for (int i = 0; i < 1100; i++)
            {
                city.Step();
                seen.Add((view.startTime - Time.ScaledTime, view.timerText.Value));
            }
            // The text is the remaining time cut down to whole seconds and never below zero: 19.7
            // reads 19, 0.4 reads 0, and so does anything past the end.
            foreach (var (left, text) in seen)
                Assert.Equal(((int)MathF.Max(left, 0f)).ToString(CultureInfo.InvariantCulture), text);
            // Makes sure the run really sampled these two moments, where rounding to nearest or up
            // would show 20 or 1.
            Assert.Contains(seen, s => s.Left is < 19.72f and > 19.68f && s.Text == "19");
            Assert.Contains(seen, s => s.Left is < 0.41f and > 0.39f && s.Text == "0");
            Assert.Equal("0", view.timerText.Value);

            // Health outside 0 to 1 is clamped before it fills the bar.
            view.SetPlayerHealth(-0.2f);
            Assert.Equal(0f, view.bulletHellProgressBar.fillerImage.FillAmount);
            view.SetPlayerHealth(1.5f);
            Assert.Equal(1f, view.bulletHellProgressBar.fillerImage.FillAmount);
            view.Close();
            Assert.True(wait.GetDecision(city.Context, runner));
        }
    }
}
