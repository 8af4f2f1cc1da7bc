using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.UI;

[Collection(Desktop.WindowCollection.Name)]
public class DemoWindowTests
{
    [Fact]
    public void The_demo_canvas_lays_out_headless_with_fifty_rows_and_three_scripts()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        InputSystem.Of(rt).Screen.SetSize(1280, 720);
        var demo = DemoCanvas.Build();
        var device = SimulatedInput.AttachTo(rt);
        var script = new SceneObject("script").AddComponent<ClickScript>();
        script.Device = device;
        script.Target = demo.Button;
        rt.StepFrames(20);
        Assert.Equal(1, demo.Clicks);
        Assert.Equal(50, demo.Scroll.Content!.ChildCount());
        Assert.True(demo.Canvas.DrawList.GlyphCount > 100);
    }

    [Desktop.WindowFact]
    public void The_demo_canvas_renders_in_a_window_and_a_simulated_click_fires_the_button()
    {
        if (Desktop.WindowChild.RanElsewhere(GetType())) return;
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var demo = DemoCanvas.Build();
        var device = SimulatedInput.AttachTo(rt);
        var script = new SceneObject("script").AddComponent<ClickScript>();
        script.Device = device;
        script.Target = demo.Button;
        var path = Desktop.WindowShot.PathFor("ui-demo");
        Desktop.WindowShot.Take(rt, new DesktopOptions { Frames = 40, ScreenshotPath = path, ReadDevices = false });
        Assert.Equal(1, demo.Clicks);
    }
}

internal static class DemoTestExtensions
{
    public static int ChildCount(this Engine.UI.RectTransform rt) => rt.Transform.ChildCount;
}
