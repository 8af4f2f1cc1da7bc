using System.Numerics;
using Ulvar.Engine.Tests.UI;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.Timeline;

public class UITrackTests
{
    private const string Pop = """
        { "name": "pop", "bindings": ["panel"],
          "tracks": [ { "kind": "ui", "name": "grow", "binding": "panel",
                        "keys": [ { "time": 0, "alpha": 0, "scale": [0.5, 0.5] }, { "time": 0.5, "scale": [1.2, 1.2] }, { "time": 1 } ] } ] }
        """;

    [Fact]
    public void A_panel_fades_in_its_branch_and_scales_through_the_keys_and_keeps_the_last_look()
    {
        using var f = new UIFixture();
        var panel = f.Add("panel", size: new Vector2(200, 200));
        var child = f.AddWidget<Image>("child", panel.GetComponent<RectTransform>(), size: new Vector2(50, 50));
        var asset = TimelineLoader.Parse(Pop, "hud/pop.json");
        Assert.Equal(1f, asset.Duration);
        var director = f.Add("director").AddComponent<PlayableDirector>();
        director.Asset = asset;
        Assert.True(director.BindSlot("panel", panel));

        director.Play();
        f.Frame();
        var group = panel.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        var rect = panel.GetComponent<RectTransform>()!;
        Assert.InRange(group!.Alpha, 0.02f, 0.05f);
        // A branch at nearly no alpha draws its child nearly clear.
        Assert.InRange(MaxAlpha(f.Canvas.DrawList), 0.01f, 0.05f);

        f.Runtime.StepSeconds(0.25f - 1f / 60f, 1f / 60f);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.85f, rect.LocalScale.X, 2);
        f.Runtime.StepSeconds(0.25f, 1f / 60f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1.2f, rect.LocalScale.Y, 2);

        f.Runtime.StepSeconds(1f, 1f / 60f);
        Assert.False(director.IsPlaying);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.One, rect.LocalScale);
        f.Frame();
        Assert.Equal(1f, MaxAlpha(f.Canvas.DrawList), 3);
    }

    [Fact]
    public void A_fade_stopped_half_way_ends_with_the_last_look()
    {
        using var f = new UIFixture();
        var panel = f.Add("panel");
        var director = f.Add("director").AddComponent<PlayableDirector>();
        director.Asset = TimelineLoader.Parse(Pop, "hud/pop.json");
        director.BindSlot("panel", panel);
        director.Play();
        f.Runtime.StepSeconds(0.25f, 1f / 60f);
        Assert.InRange(panel.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);

        director.Stop();
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector2.One, panel.GetComponent<RectTransform>()!.LocalScale);
    }

    private static float MaxAlpha(UIDrawList list)
    {
        float max = 0f;
        foreach (var v in list.Vertices) max = MathF.Max(max, v.Color.A);
        return max;
    }
}
