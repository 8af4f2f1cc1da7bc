using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.UI;

/// <summary>
/// The on-foot HUD as the scene's builder lays it out, with its controller open, the interact button on and a hit mark
/// fading. <see cref="ControllerFrame"/> is the controller's frame alone; <see cref="HudFrame"/> one engine step of the
/// HUD's behaviours and canvas; <see cref="DrawHud"/> adds the walk over the draw list. Targets: 10 µs and 0 B for the
/// controller, drawing within the HUD's 1 ms.
/// </summary>
[MemoryDiagnoser]
public class DefaultHudBenchmarks
{
    private EngineRuntime runtime = null!;
    private Canvas canvas = null!;
    private DefaultUIController controller = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create();
        SimulatedInput.AttachTo(runtime);
        InputSystem.Of(runtime).Screen.SetSize(1920, 1080);
        DefaultView? view = null;
        runtime.Scenes.Register("Hud", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            controller = services.AddComponent<DefaultUIController>();
            var root = new SceneObject("Canvas");
            root.SetActive(false);
            root.AddComponent<RectTransform>();
            root.AddComponent<CanvasScaler>();
            canvas = root.AddComponent<Canvas>();
            view = DefaultViewLayout.Build(root.GetComponent<RectTransform>()!);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(root);
        });
        runtime.Scenes.Load("Hud");
        runtime.StepFrames(2);
        view!.Open();
        // No panel manager here to switch the opened view on.
        view.SceneObject.SetActive(true);
        view.ChangeRightControlPanel(RightControllPanelType.Walking);
        view.ToggleCrosshair(true);
        controller.ChangeInteractButtonType(Brivok.Ulvar.Mission.UI.InteractButtonType.Car);
        controller.ToggleInteractButton(true);
        runtime.StepFrames(120);
        if (!view.InteractButtonShown) throw new InvalidOperationException("the interact button is not shown");
        if (canvas.DrawList.Vertices.Length == 0) throw new InvalidOperationException("the HUD draws nothing");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Default HUD controller frame, interact button on, hit mark fading")]
    public bool ControllerFrame()
    {
        controller.ActivateHitMark(false);
        controller.StepFrame(1f / 60f, 1f / 60f);
        return controller.HitMarkShowing;
    }

    [Benchmark(Description = "On-foot HUD engine step")]
    public void HudFrame() => runtime.Step(1f / 60f);

    [Benchmark(Description = "On-foot HUD step and draw-list walk")]
    public float DrawHud()
    {
        runtime.Step(1f / 60f);
        var list = canvas.DrawList;
        float sum = 0f;
        foreach (var v in list.Vertices) sum += v.Position.X + v.Color.A;
        foreach (var gl in list.Glyphs) sum += gl.Position.Y + gl.Codepoint;
        sink = sum;
        return sink;
    }
}
