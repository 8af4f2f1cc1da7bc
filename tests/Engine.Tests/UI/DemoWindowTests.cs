using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.UI;

/// <summary>Runs only where a window can open (a desktop, or xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.CanOpenWindow(out _)) Skip = "No display to open a window on.";
    }
}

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

    [WindowFact]
    public void The_demo_canvas_renders_in_a_window_and_a_simulated_click_fires_the_button()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var demo = DemoCanvas.Build();
        var device = SimulatedInput.AttachTo(rt);
        var script = new SceneObject("script").AddComponent<ClickScript>();
        script.Device = device;
        script.Target = demo.Button;
        var path = Path.Combine(Path.GetTempPath(), "ulvar-ui-demo.png");
        if (File.Exists(path)) File.Delete(path);
        int code = new DesktopHost(new DesktopOptions { Frames = 40, ScreenshotPath = path, ReadDevices = false }).Run(rt);
        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Equal(1, demo.Clicks);
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}

internal static class DemoTestExtensions
{
    public static int ChildCount(this Engine.UI.RectTransform rt) => rt.Transform.ChildCount;
}
