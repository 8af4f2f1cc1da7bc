using System.Numerics;
using Brivok.Ulvar.Global.CanvasManager;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shell.Screens;

public sealed class SafeAreaTests
{
    private sealed class Phone : ISafeAreaSource
    {
        public (int Top, int Bottom, int Left, int Right) Insets;
        public bool Old;
        public int Reads;

        public (int Width, int Height) ScreenSize => (1080, 2340);

        public Rect GetSafeArea()
        {
            Reads++;
            return DesktopSafeArea.FromInsets(1080, 2340, Insets.Top, Insets.Bottom, Insets.Left, Insets.Right);
        }

        public bool IsDisabledByPlatform() => Old;
    }

    private static (SafeAreaCanvas Canvas, SafeAreaPanel Free, SafeAreaPanel FullHeight) Build(Phone phone)
    {
        var root = new SceneObject("Canvas");
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        SafeAreaPanel Panel(string name, bool ignoreY)
        {
            var obj = new SceneObject(name);
            var rect = obj.AddComponent<RectTransform>();
            obj.Transform.SetParent(root.Transform, keepWorldPose: false);
            rect.StretchToParent();
            var panel = obj.AddComponent<SafeAreaPanel>();
            panel.ignoreYChange = ignoreY;
            return panel;
        }
        var free = Panel("HUD", false);
        var fullHeight = Panel("Side bar", true);
        var canvas = root.AddComponent<SafeAreaCanvas>();
        canvas.source = phone;
        root.SetActive(true);
        return (canvas, free, fullHeight);
    }

    private static (Vector2 Min, Vector2 Max) Anchors(SafeAreaPanel panel)
    {
        var rect = panel.SceneObject.GetComponent<RectTransform>()!;
        return (rect.AnchorMin, rect.AnchorMax);
    }

    [Fact]
    public void A_top_inset_of_80_lowers_the_top_anchor_and_a_full_height_panel_keeps_its_span()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var phone = new Phone { Insets = (80, 0, 0, 0) };
        var (_, free, fullHeight) = Build(phone);
        runtime.Step(1f / 60f);

        Assert.Equal((Vector2.Zero, new Vector2(1f, 2260f / 2340f)), Anchors(free));
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(fullHeight));
    }

    [Fact]
    public void A_change_is_applied_within_ten_seconds_and_an_unchanged_area_touches_no_panel()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var phone = new Phone();
        var (_, free, _) = Build(phone);
        runtime.Step(1f / 60f);
        int changes = free.AnchorChanges;
        runtime.StepSeconds(25f, 0.1f);
        Assert.Equal(changes, free.AnchorChanges);
        // At most once per interval, plus the first look.
        Assert.InRange(phone.Reads, 3, 5);

        phone.Insets = (0, 0, 54, 54);
        Time.TimeScale = 0f;
        Assert.True(runtime.StepUntil(() => free.AnchorChanges > changes, (int)(10.1f / 0.1f), 0.1f), "the new safe area was not applied within 10 s, paused");
        Time.TimeScale = 1f;
        Assert.Equal((new Vector2(54f / 1080f, 0f), new Vector2(1026f / 1080f, 1f)), Anchors(free));
    }

    [Fact]
    public void An_old_platform_leaves_the_panels_as_laid_out()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var phone = new Phone { Insets = (80, 0, 0, 0), Old = true };
        var (canvas, free, _) = Build(phone);
        runtime.StepSeconds(11f, 0.1f);
        Assert.False(canvas.Enabled);
        Assert.Equal(0, free.AnchorChanges);
        Assert.Equal(0, phone.Reads);
    }

    [Theory]
    [InlineData("80,0,0,0", true)]
    [InlineData("1, 2,3,4", true)]
    [InlineData("80,0,0", false)]
    [InlineData("-1,0,0,0", false)]
    [InlineData("a,0,0,0", false)]
    public void The_development_insets_read_as_four_whole_pixels(string text, bool reads) =>
        Assert.Equal(reads, DesktopSafeArea.ParseInsets(text) is not null);
}
