using System.Numerics;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The HUD's brawl panel as the HUD builds and feeds it each frame: its timelines and its particles.</summary>
public sealed class BrawlPanelTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly CommonGameView view;
    private readonly Canvas canvas;
    private readonly BrawlScoreUI ui;
    private readonly SceneObject panel;

    public BrawlPanelTests()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        canvas = root.AddComponent<Canvas>();
        view = CommonGameViewLayout.Build(root.GetComponent<RectTransform>()!);
        view.PostResolved();
        view.Open();
        ui = view.brawlScoreUI!;
        panel = view.brawlUiPanel!;
    }

    public void Dispose() => runtime.Dispose();

    private static BrawlData At(BrawlRankType rank, int total = 0) => new(rank, 0, total, 0.5f, 1f + (int)rank);

    /// <summary>Frames of the HUD telling the panel the score, as its controller does every frame.</summary>
    private void Frames(int count, BrawlData data, bool toggle)
    {
        for (int i = 0; i < count; i++)
        {
            view.UpdateBrawlPanel(data, toggle);
            runtime.StepFrames(1, Dt);
        }
    }

    private float Alpha => panel.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    [Fact]
    public void The_panel_pops_in_with_a_burst_bursts_at_a_rank_climbed_and_fades_out_off()
    {
        Frames(5, default, false);
        // Before any timeline the panel stays as the layout left it.
        Assert.False(panel.ActiveSelf);
        Assert.Null(ui.panelDirector!.Asset);

        Frames(1, At(BrawlRankType.None), true);
        Assert.True(panel.ActiveSelf);
        Assert.Same(ui.playableShow, ui.panelDirector.Asset);
        Assert.True(ui.panelDirector.IsPlaying);
        Assert.InRange(Alpha, 0.01f, 0.5f);
        Assert.Equal(1, ui.explosionParticle!.ParticleCount);

        Frames(30, At(BrawlRankType.None), true);
        Assert.False(ui.panelDirector.IsPlaying);
        Assert.Equal(1f, Alpha);
        Assert.Equal(Vector2.One, panel.GetComponent<RectTransform>()!.LocalScale);
        // The burst is over, shown once; the letter's sparks keep coming.
        Assert.Equal(0, ui.explosionParticle.ParticleCount);
        Assert.True(ui.firsRankParticle!.ParticleCount > 0);
        Assert.True(ui.secondRankParticle!.ParticleCount > 0);
        Assert.Equal(0, ui.explosionRankParticle!.ParticleCount);

        Frames(1, At(BrawlRankType.D, 300), true);
        Assert.Equal(1, ui.explosionRankParticle.ParticleCount);
        var d = ui.panelSkinSettings.Find(s => s.TargetRank == BrawlRankType.D)!;
        Assert.Equal(d.ParticleFirstColor, ui.firsRankParticle.Main.StartColor.ColorMax);
        Assert.Equal(d.ParticleSecondColor, ui.secondRankParticle.Main.StartColor.ColorMax);
        Assert.Equal(d.SliderColor, ui.explosionRankParticle.Main.StartColor.ColorMax);
        Assert.Equal(d.RankOutlineColor, ui.rankOutlineLable!.EffectColor);
        // Staying at D bursts no more, and the panel is not shown again.
        Frames(5, At(BrawlRankType.D, 300), true);
        Assert.Equal(1, ui.explosionRankParticle.ParticleCount);
        Assert.Equal(0, ui.explosionParticle.ParticleCount);

        Frames(1, default, false);
        Assert.Same(ui.playableHide, ui.panelDirector.Asset);
        Frames(20, default, false);
        Assert.False(panel.ActiveSelf);
        // Switched off, the card is back in its layout's pose for the next show.
        Assert.Equal(1f, Alpha);
        Assert.Same(ui.playableHide, ui.panelDirector.Asset);
    }

    [Fact]
    public void A_show_during_the_fade_out_brings_the_panel_back_from_clear()
    {
        Frames(40, At(BrawlRankType.None), true);
        Frames(5, default, false);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(Alpha, 0.1f, 0.9f);

        Frames(1, At(BrawlRankType.None), true);
        Assert.True(panel.ActiveSelf);
        Assert.Same(ui.playableShow, ui.panelDirector!.Asset);
        Assert.InRange(Alpha, 0.01f, 0.1f);
        Assert.Equal(1, ui.explosionParticle!.ParticleCount);
        Frames(30, At(BrawlRankType.None), true);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void The_particles_are_drawn_on_the_hud_canvas_and_leave_the_shared_random_numbers_alone()
    {
        RandomSource.Seed(4242);
        float next = RandomSource.Value;
        RandomSource.Seed(4242);

        Frames(60, At(BrawlRankType.A, 5000), true);
        Assert.True(ui.firsRankParticle!.ParticleCount > 0);
        Assert.Equal(next, RandomSource.Value);

        int withParticles = canvas.DrawList.VertexCount;
        foreach (var ps in new[] { ui.firsRankParticle, ui.secondRankParticle!, ui.explosionParticle!, ui.explosionRankParticle! })
            ps.Stop(behavior: global::Ulvar.Engine.Effects.ParticleStopBehavior.StopEmittingAndClear);
        Frames(2, At(BrawlRankType.A, 5000), true);
        Assert.True(canvas.DrawList.VertexCount < withParticles, $"{canvas.DrawList.VertexCount} vertices without particles, {withParticles} with");
    }

    [Fact]
    public void Both_timelines_load_from_the_game_data_with_the_panel_slot()
    {
        foreach (var timeline in new[] { ui.playableShow!, ui.playableHide! })
        {
            Assert.Contains(BrawlScoreUI.PanelSlot, timeline.BindingSlots);
            Assert.InRange(timeline.Duration, 0.1f, 1f);
            Assert.Contains(timeline.Tracks, t => t is RectTrack);
        }
        Assert.Contains(ui.playableHide!.Tracks, t => t is ActivationTrack { PostPlayback: ActivationPostPlayback.Inactive });
    }
}
