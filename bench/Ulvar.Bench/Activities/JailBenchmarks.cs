using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The prison's hot paths: one tick of the sentence (its timer text redrawn), one frame of the break-out's game with a
/// button live, and one frame of the break-out screen's three fades. Targets: 0 B and ≤ 0.05 ms each; the fades 0 B.
/// </summary>
[MemoryDiagnoser]
public class JailBenchmarks
{
    private sealed class QuietView : IJailEscapeView, IJailEscapeEffects
    {
        public void Open(float gameDuration) { }
        public void ShowInfo(float progress, float timeLeft) { }
        public void ShowPracticeInfo(string info, Color colour) { }
        public void ShowPracticeProgress(int practiceProgress) { }
        public void SetTapButtonState(float time) { }
        public void SetPracticeTapButtonState(float time) { }
        public void CreateTapButton() { }
        public void CreatePracticeTapButton() { }
        public void ShowTapResult(TapResult result) { }
        public void ShowPracticeTapResult(TapResult result) { }
        public void ShowStartInfo(bool isActive) { }
        public void StartPractice() { }
        public void StartGame() { }
        public void EndPractice() { }
        public void Open() { }
        public void Close() { }
        public void OnFocus() { }
        public void OnFocusLost() { }
        public IUIController? GetCurrentController() => null;
        public SceneObject? GetGameObject() => null;
        public ViewType GetViewType() => ViewType.Content;
        public bool IsOverlapFocus() => true;
        public bool IsActive() => true;
        public void ResetInputCallers() { }
        public void PullTheBar(int points, string sound) { }
        public void MadeMistake() { }
        public void PauseAnimation(bool paused) { }
    }

    private EngineRuntime runtime = null!;
    private readonly PrisonSentence sentence = new();
    private JailEscapeGame game = null!;
    private JailEscapeView view = null!;
    private float now;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create();
        var quiet = new QuietView();
        game = new JailEscapeGame(quiet, quiet);
        game.Begin(1e9f);
        game.SkipPractice();
        game.Frame(0f, 0.02f);
        var canvas = new SceneObject("Canvas").AddComponent<RectTransform>();
        view = JailEscapeLayout.Build(canvas);
        view.Open(30f);
        view.StartGame();
        view.CreateTapButton();
        view.ShowTapResult(TapResult.bad);
        sentence.Start(1e9f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public string? SentenceTick() => sentence.Tick(out _);

    // The live button never ends: its time goes back before its life runs out, so every frame is a steady one.
    [Benchmark]
    public bool EscapeGameFrame()
    {
        now += 0.0001f;
        return game.Frame(now, 0.0001f);
    }

    [Benchmark]
    public void ScreenFades() => view.GameNotificationsUpdate(0.25f);
}
