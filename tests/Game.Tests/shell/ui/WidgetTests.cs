using System.Numerics;
using Brivok.Ulvar.Common.UI;
using Brivok.Ulvar.Global.UIBehaviors;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Shell.UI;

public sealed class WidgetTests
{
    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    [InlineData(0.5f, "50%")]
    public void The_progress_bar_shows_the_whole_percent(float fraction, string text)
    {
        using var runtime = EngineRuntime.Create();
        var obj = new SceneObject("Bar");
        var bar = obj.AddComponent<SimpleProgressBar>();
        bar.fillImage = obj.AddComponent<Image>();
        bar.progressText = new SceneObject("Text").AddComponent<UIText>();
        bar.SetProgressPercent(fraction);
        Assert.Equal(text, bar.progressText.Value);
        Assert.Equal(fraction, bar.fillImage.FillAmount);
    }

    [Fact]
    public void A_material_effect_warns_and_switches_off_without_an_image_a_shader_or_a_drawable_shader_and_else_writes_its_parameters()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            var bare = new SceneObject("No image").AddComponent<UIColorShine>();
            Assert.True(log.Contains(LogLevel.Warning, "'UIColorShine' without UISpriteRenderer, disabled."));
            Assert.False(bare.Enabled);

            UIColorShine OnImage(string? shader)
            {
                var obj = new SceneObject("Image");
                obj.SetActive(false);
                obj.AddComponent<Image>();
                var shine = obj.AddComponent<UIColorShine>();
                shine.m_Shader = shader;
                obj.SetActive(true);
                return shine;
            }
            Assert.False(OnImage(null).Enabled);
            Assert.True(log.Contains(LogLevel.Warning, "Failed to load 'Shader', UIColorShine disabled."));
            Assert.False(OnImage("Lit").Enabled);
            Assert.True(log.Contains(LogLevel.Warning, "Shader 'Shader' not supported, UIColorShine disabled."));

            var working = OnImage("UI/Shine");
            working.shinePositon = 0.25f;
            runtime.Step(1f / 60f);
            var material = working.uispriteRenderer!.Material!;
            Assert.Equal("UISprite/UIColorShine", material.Name);
            Assert.Equal((0.25f, 0.01f, 0.3f), (material.GetFloat("_ShineLocation"), material.GetFloat("_ShineWidth"), material.GetFloat("_EmissionGain")));
            working.Enabled = false;
            Assert.Null(working.uispriteRenderer.Material);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_one_shot_shine_runs_once_per_activation_or_emit_then_rests()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new SceneObject("Shine");
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var shine = obj.AddComponent<UIColorShine>();
        shine.m_Shader = "UI/Shine";
        var animation = obj.AddComponent<ShineAnimation>();
        animation.oneShot = true;
        animation.animCurve = global::Ulvar.Engine.Mathematics.AnimationCurve.Linear(0f, 0f, 1f, 1f);
        obj.SetActive(true);
        // Curve 1 s plus a 3 s pause: at rest after 4 s, on its last position.
        runtime.StepSeconds(5f, 0.1f);
        float rest = shine.shinePositon;
        runtime.StepSeconds(2f, 0.1f);
        Assert.Equal(rest, shine.shinePositon);
        animation.Emit();
        runtime.StepSeconds(0.5f, 0.1f);
        Assert.InRange(shine.shinePositon, 0.3f, 0.7f);
    }

    [Fact]
    public void A_delayed_presentation_stays_transparent_through_its_delay_also_paused_then_fades_in_and_slides_into_place()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new SceneObject("Card");
        obj.SetActive(false);
        var rect = obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        var presentation = obj.AddComponent<PresentationUIComponent>();
        presentation.config = new PresentationConfig
        {
            configuration = new PresentationConfig.Configuration { AnimationSpeed = 2f, Axis = MoveAxis.Y, DeltaPosition = -100f },
        };
        obj.SetActive(true);
        presentation.SetActivationDelay(0.5f);
        Time.TimeScale = 0f;
        for (int i = 0; i < 9; i++)
        {
            runtime.Step(0.05f);
            Assert.Equal(0f, group.Alpha);
        }
        runtime.StepSeconds(0.3f, 0.05f);
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        Assert.True(rect.AnchoredPosition.Y < 0f);
        runtime.StepSeconds(1f, 0.05f);
        Time.TimeScale = 1f;
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void The_running_outline_fills_by_speed_a_frame_and_starts_again_after_its_delay()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new SceneObject("Button");
        var abris = obj.AddComponent<DynamicAbris>();
        abris.abrisImage = new SceneObject("Outline").AddComponent<Image>();
        abris.maskImage = new SceneObject("Mask").AddComponent<Image>();
        abris.speed = 0.1f;
        abris.abrisLength = 0.2f;
        abris.delay = 1f;
        runtime.Step(0.5f);
        Assert.Equal(0.3f, abris.AbrisFill, 3);
        Assert.Equal(1.1f, abris.MaskFill, 3);
        Assert.Equal(abris.AbrisFill, abris.abrisImage.FillAmount);
        // Full after 9 frames, then it waits out the delay before the next run.
        for (int i = 0; i < 9; i++) runtime.Step(0.5f);
        Assert.True(abris.AbrisFill > 1f);
        Assert.True(runtime.StepUntil(() => abris.AbrisFill < 0.2f, 10, 0.5f), "the outline never ran again");
    }

    private static (Collider2DRaycastFilter Filter, global::Ulvar.Engine.UI.Canvas Canvas) Filter(ColliderInteraction interaction, params Outline2D[] zones)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<global::Ulvar.Engine.UI.Canvas>();
        var obj = new SceneObject("Button");
        obj.Transform.SetParent(root.Transform, keepWorldPose: false);
        obj.AddComponent<RectTransform>();
        var filter = obj.AddComponent<Collider2DRaycastFilter>();
        filter.raycastZone = Square(0, 0, 10);
        filter.raycastZones = zones;
        filter.interactionWithCollider = interaction;
        return (filter, canvas);
    }

    private static Outline2D Square(float x, float y, float size) =>
        new(new Vector2(x, y), new Vector2(x + size, y), new Vector2(x + size, y + size), new Vector2(x, y + size));

    [Theory]
    [InlineData(ColliderInteraction.Inside, 5f, 5f, true)]
    [InlineData(ColliderInteraction.Inside, 25f, 5f, true)]
    [InlineData(ColliderInteraction.Inside, 50f, 50f, false)]
    [InlineData(ColliderInteraction.Outside, 5f, 5f, false)]
    [InlineData(ColliderInteraction.Outside, 25f, 5f, false)]
    [InlineData(ColliderInteraction.Outside, 50f, 50f, true)]
    [InlineData((ColliderInteraction)7, 50f, 50f, false)]
    public void A_touch_counts_by_the_side_of_the_outlines_it_falls_on(ColliderInteraction interaction, float x, float y, bool counts)
    {
        using var runtime = EngineRuntime.Create();
        var (filter, _) = Filter(interaction, Square(20, 0, 10));
        Assert.Equal(counts, ((ICanvasRaycastFilter)filter).IsRaycastLocationValid(new Vector2(x, y)));
    }

    [Fact]
    public void Inside_with_no_extra_zones_asks_the_main_zone_only_and_a_missed_plane_is_refused_in_both_modes()
    {
        using var runtime = EngineRuntime.Create();
        var (inside, _) = Filter(ColliderInteraction.Inside);
        Assert.True(((ICanvasRaycastFilter)inside).IsRaycastLocationValid(new Vector2(5, 5)));
        Assert.False(((ICanvasRaycastFilter)inside).IsRaycastLocationValid(new Vector2(25, 5)));

        foreach (var interaction in new[] { ColliderInteraction.Inside, ColliderInteraction.Outside })
        {
            var (filter, canvas) = Filter(interaction);
            // A world-space canvas without a camera cannot take a screen point onto its plane.
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            Assert.False(filter.IsRaycastLocationValid(new Vector2(5, 5)));
            Assert.False(filter.IsRaycastLocationValid(new Vector2(500, 500)));
        }
    }

    [Fact]
    public void The_empty_crime_logic_has_no_survival_time_and_no_stars()
    {
        var logic = new EmptyHFCrimeLogic();
        logic.SetStars(3);
        logic.ChangeCriminalPoints(100);
        Assert.Equal((false, 0f), logic.GetSurvivalTime());
        Assert.Equal((0, 0, 0), (logic.CurrentCriminalStars(), logic.CurrentCriminalPoints(), logic.MaxStars()));
    }
}
