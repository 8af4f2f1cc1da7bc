using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player.Hud;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.UI;

/// <summary>
/// The city's HUD as the scene's builder lays it out, on its own canvas: a feed of 4 messages on screen, the weapon
/// strip idle, the stamina gauge blinking and the wanted row ticking. <see cref="ViewFrame"/> is one engine step of
/// the HUD's behaviours and the canvas's cached layout; <see cref="DrawHud"/> adds the walk over the draw list a
/// renderer makes. Targets: 0.1 ms and 0 B for the view's frame (with the multi-kill banner flashing too), 0.5 ms and 0 B for the drawing.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private EngineRuntime runtime = null!;
    private Canvas canvas = null!;
    private float sink;
    private CommonGameView hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        SimulatedInput.AttachTo(runtime);
        InputSystem.Of(runtime).Screen.SetSize(1920, 1080);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        canvas = root.AddComponent<Canvas>();
        var view = CommonGameViewLayout.Build(root.GetComponent<RectTransform>()!);
        hud = view;
        view.PostResolved();
        view.Open();
        foreach (var aggro in view.SceneObject.GetComponentsInChildren<PlayerPoliceAggroDisplay>(includeInactive: true)) aggro.PostResolved();
        // Messages that stay, entering every frame, so four are on screen.
        view.messageLifeTime = 1e9f;
        view.startedShowTime = 0f;
        for (int i = 0; i < 4; i++) view.CreateInGameMessage("+" + (100 * i) + " EXP", MessageType.Experience, null, 65f);
        var stamina = view.SceneObject.GetComponentsInChildren<CirclePlayerStaminaSlider>(includeInactive: true)[0];
        stamina.blinker.SetActive(true);
        runtime.StepFrames(10);
        if (view.ShownMessages.Count != 4) throw new InvalidOperationException($"{view.ShownMessages.Count} messages on screen, not 4");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void ViewFrame() => runtime.Step(1f / 60f);

    /// <summary>The frame with a multi-kill banner flashing: each frame starts it again, its dearest case.</summary>
    [Benchmark]
    public void ViewFrameWithBanner()
    {
        hud.EmitMultiKill(MultiKillType.Rampage);
        runtime.Step(1f / 60f);
    }

    [Benchmark]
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
