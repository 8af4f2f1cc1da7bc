using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The small widgets on their own: the heat arc, the fire buttons' cooldown, the chase slider and the near-only marks.</summary>
public sealed class HeatAndMarkWidgetTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    private static HeatPart Segment(string name)
    {
        var obj = new SceneObject(name);
        var part = obj.AddComponent<HeatPart>();
        part.heatMaskContainer = obj.AddComponent<Image>();
        part.heatProgressBack = part.heatMaskContainer;
        part.heatProgress = new SceneObject(name + " Fill").AddComponent<Image>();
        return part;
    }

    private static HeatProgress Gauge()
    {
        var gauge = new SceneObject("Heat").AddComponent<HeatProgress>();
        gauge.normal = Segment("Normal");
        gauge.overclock = Segment("Overclock");
        gauge.overclockText = new SceneObject("Caption").AddComponent<UIText>();
        gauge.Init();
        return gauge;
    }

    [Fact]
    public void The_heat_arc_splits_at_the_border_fills_each_part_and_captions_the_overclock()
    {
        var gauge = Gauge();
        gauge.SetWeaponHeat(0.35f, 0.7f, false, "DMG x1.5");
        Assert.Equal(84f, gauge.NormalAngle, 3);
        Assert.Equal(36f, gauge.OverclockAngle, 3);
        Assert.Equal(84f / 360f, gauge.normal!.heatMaskContainer!.FillAmount, 4);
        Assert.Equal(0.5f * 84f / 360f, gauge.normal.heatProgress!.FillAmount, 4);
        Assert.Equal(0f, gauge.overclock!.heatProgress!.FillAmount, 4);
        Assert.False(gauge.overclockText!.SceneObject.ActiveSelf);
        var rotation = gauge.normal.Transform.LocalRotation;

        gauge.SetWeaponHeat(0.85f, 0.7f, false, "DMG x1.5");
        Assert.Equal(84f / 360f, gauge.normal.heatProgress.FillAmount, 4);
        Assert.Equal(0.5f * 36f / 360f, gauge.overclock.heatProgress.FillAmount, 4);
        Assert.True(gauge.overclockText.SceneObject.ActiveSelf);
        Assert.Equal("DMG x1.5", gauge.overclockText.Value);
        // The same border does not turn the segments again.
        Assert.Equal(rotation, gauge.normal.Transform.LocalRotation);

        gauge.SetWeaponHeat(1f, 0.7f, true, "DMG x1.5");
        Assert.Equal(HeatProgress.OverHeatMsg, gauge.overclockText.Value);

        // No border, no gauge, whatever the heat.
        gauge.SetWeaponHeat(0.9f, 0f, false, "DMG x1.5");
        Assert.False(gauge.normal.SceneObject.ActiveSelf);
        Assert.False(gauge.overclock.SceneObject.ActiveSelf);
        Assert.False(gauge.overclockText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_overheated_overclock_part_draws_halfway_brighter()
    {
        var part = Segment("Part");
        part.heatProgress!.Color = new Color(1f, 0.5f, 0f, 0.4f);
        part.heatProgressBack!.Color = new Color(0f, 0f, 0f, 0.5f);
        part.Init(0.1f);
        part.SetWeaponHeatVisible(1f, bright: true);
        Assert.Equal(0.7f, part.heatProgress.Color.A, 4);
        part.SetWeaponHeatVisible(0.5f, bright: false);
        Assert.Equal(0.2f, part.heatProgress.Color.A, 4);
        Assert.Equal(0.25f, part.heatProgressBack.Color.A, 4);
    }

    [Fact]
    public void A_fire_button_is_full_and_empty_when_ready_and_dimmed_and_half_filled_at_half()
    {
        var button = new ShotButton
        {
            button = new SceneObject("Fire"),
            buttonIcon = new SceneObject("Icon").AddComponent<Image>(),
            cooldownIcon = new SceneObject("Overlay").AddComponent<Image>(),
            fadeCooldownAlpha = 0.35f,
        };
        (float Value, float Alpha, float Fill)[] cases = [(1f, 1f, 0f), (0.5f, 0.35f, 0.5f), (0f, 0.35f, 0f), (1.5f, 0.35f, 0f), (-1f, 0.35f, 0f)];
        foreach (var c in cases)
        {
            button.CooldownToggle(c.Value);
            Assert.Equal((c.Value, c.Alpha, c.Fill), (c.Value, button.buttonIcon.Color.A, button.cooldownIcon.FillAmount));
        }
    }

    [Fact]
    public void The_chase_slider_reads_its_curve_from_the_middle_of_its_range()
    {
        var view = new SceneObject("Distance").AddComponent<UICarQuestDistanceView>();
        view.HandlerColorCurve = AnimationCurve.Linear(-0.5f, 0f, 0.5f, 1f);
        view.sliderHandlerImage = new SceneObject("Handle").AddComponent<Image>();
        view.chaseIndicator = new SceneObject("Chase");
        view.avoidIndicator = new SceneObject("Avoid");
        view.SetDistanceSlider(100f, 20f, 60f, chaseCar: true);
        Assert.Equal(0f, view.LastCurvePosition);
        Assert.Equal(Color.Lerp(view.sliderColorEdge, view.sliderColorCentr, 0.5f), view.sliderHandlerImage.Color);
        Assert.True(view.chaseIndicator.ActiveSelf);
        Assert.False(view.avoidIndicator.ActiveSelf);
        view.SetDistanceSlider(100f, 20f, 100f, chaseCar: false);
        Assert.Equal(0.5f, view.LastCurvePosition);
        Assert.True(view.avoidIndicator.ActiveSelf);
    }

    [Fact]
    public void A_near_only_mark_hides_at_its_maximum_distance_and_shows_just_inside()
    {
        var mark = new SceneObject("Mark").AddComponent<TargetMarkHealthBarObject>();
        mark.DistanceText = new SceneObject("Distance").AddComponent<UIText>();
        mark.markImage = new SceneObject("Image").AddComponent<Image>();
        mark.healthBar = new SceneObject("Bar").AddComponent<Image>();
        mark.SetDistanceText(35);
        Assert.False(mark.markImage.Enabled);
        Assert.False(mark.DistanceText.Enabled);
        mark.SetDistanceText(34);
        Assert.True(mark.markImage.Enabled);
        Assert.Equal("34", mark.DistanceText.Value);
        mark.SetHealthValue(1.4f);
        Assert.Equal(1f, mark.healthBar.FillAmount);
    }

    [Fact]
    public void Marks_are_clamped_45_px_inside_the_edges_and_a_point_behind_is_mirrored_onto_the_lower_inset()
    {
        var c = new Vector2(640, 360);
        Vector2 ll = new(0, 0), lr = new(1280, 0), ul = new(0, 720), ur = new(1280, 720);
        // screen point (z depth), angle to the camera's forward; expected
        (Vector3 Screen, float Angle, Vector3 Expected)[] cases =
        [
            (new Vector3(640, 500, 20), 10f, new Vector3(640, 500, 20)),
            (new Vector3(640, 700, 20), 30f, new Vector3(640, 675, 0)),
            (new Vector3(1270, 360, 20), 40f, new Vector3(1235, 360, 0)),
            (new Vector3(10, 360, 20), 40f, new Vector3(45, 360, 0)),
            // Behind: x mirrored, y on the bottom, cut at the lower inset.
            (new Vector3(1000, 300, -20), 150f, new Vector3(640 + (280 - 640) * (315f / 360f), 45, 0)),
        ];
        foreach (var k in cases)
        {
            var p = MarkClamp.Clamp(k.Screen, k.Angle, c, ll, lr, ul, ur, TargetMarkManager.Offset);
            Assert.True(Vector3.Distance(k.Expected, p) < 0.01f, $"{k.Screen} at {k.Angle}°: {p}, not {k.Expected}");
        }
        // Touching is no crossing.
        Assert.False(MarkClamp.Cross(new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 0), new Vector2(10, 10), out _));
    }

    [Fact]
    public void The_crosshair_mark_fades_in_and_closes_to_a_third_in_half_a_second_and_a_second_switch_on_does_not_restart_it()
    {
        var mark = new SceneObject("Mark").AddComponent<CrosshairMark>();
        var corner = new SceneObject("Corner");
        var image = corner.AddComponent<Image>();
        var rect = corner.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(60f, -30f);
        var centre = new SceneObject("Centre");
        mark.crosshairs.Add(corner.Transform);
        mark.crosshairs.Add(centre.Transform);
        runtime.Step(1f / 60f);
        mark.SetEnabled(true);
        for (int i = 0; i < 15; i++) runtime.Step(1f / 60f);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        mark.SetEnabled(true);
        for (int i = 0; i < 20; i++) runtime.Step(1f / 60f);
        Assert.Equal(1f, image.Color.A);
        Assert.True(Vector2.Distance(new Vector2(20f, -10f), rect.AnchoredPosition) < 0.01f, $"{rect.AnchoredPosition}");
        Assert.Equal(Vector3.Zero, centre.Transform.LocalPosition);
        mark.SetEnabled(false);
        Assert.False(corner.ActiveSelf);
    }
}
