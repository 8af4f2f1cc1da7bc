using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Shell;

/// <summary>The game's own scenes, headless, on a throwaway save: the menu first, then the open city loaded.</summary>
internal sealed class BenchCity : IDisposable
{
    private readonly string folder;

    /// <param name="name">names the save folder, for telling runs apart</param>
    /// <param name="continueButton">enter the city through the menu's Continue button rather than the game mode</param>
    /// <param name="spawnLevelCountdown">whether the spawn level counts down: its level-up popup pauses the city after a while</param>
    /// <param name="awaitWorkers">the workers' results waited for and the fill paced by placements, not by the clock, as
    /// in the tests: the same city step for step in every process, however busy the machine</param>
    public BenchCity(string name, bool continueButton, bool spawnLevelCountdown = true, bool awaitWorkers = false)
    {
        EngineLog.MuteConsole = true;
        folder = Path.Combine(Path.GetTempPath(), "ulvar-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step, AwaitWorkers = awaitWorkers });
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        GameScenes.Register(Runtime.Scenes, new GameSceneOptions { Scenes = ScenesDatabase.LoadDefault(), PreferenceStore = store, SpawnLevelCountdown = spawnLevelCountdown });
        Runtime.Scenes.Load(BaseScene.Menu);
        Runtime.Step(Step);
        if (continueButton) GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.MainUIPanel.MainUIView>()!.ContinueGameButtonClick();
        else GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.GameMode.IGameModeManager>()!.RunGameMode(GameModeType.GlobalGame);
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        if (!Runtime.StepUntil(() => scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 600, Step))
            throw new InvalidOperationException("the city did not load");
        CloseTheBonusPopup();
    }

    // A new save's first start in the city pays its one-time bonus in a popup that holds the game; the player closes it
    // with its cross, and so does the bench, so the city it measures runs.
    private void CloseTheBonusPopup()
    {
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        SceneContext? mission = null;
        if (!Runtime.StepUntil(() => scenes.IsAnyMissionSceneLoaded(out var name)
                && (mission = Runtime.Scenes.GetSceneByName(name)?.FindComponent<SceneContext>()) is { IsStarted: true }, 600, Step))
            throw new InvalidOperationException("the city's mission did not start");
        if (mission!.GetBean<Brivok.Ulvar.Mission.ISimpleBonusManager>() is not Brivok.Ulvar.Mission.Collections.SimpleBonusManager bonus) return;
        if (bonus.IsDue && !Runtime.StepUntil(() => !bonus.IsDue, 600, Step))
            throw new InvalidOperationException("the city's one-time bonus was due but never paid");
        // Nothing else pays at a start, so an open reward popup is the bonus's.
        if (mission.GetBean<Brivok.Ulvar.Mission.UI.IGameRewardView>() is not Brivok.Ulvar.Common.PanelManager.UI.BaseView { IsOpened: true } view) return;
        view.SceneObject.GetComponentsInChildren<Ulvar.Engine.UI.Button>().Single(b => b.SceneObject.Name == "Close Button").OnClick.Invoke();
    }

    public const float Step = 0.02f;

    public EngineRuntime Runtime { get; }

    /// <summary>The running city's mission context, where the on-foot and weapon services live.</summary>
    public SceneContext Mission => Runtime.Scenes.GetSceneByName(BaseScene.Mission0)?.FindComponent<SceneContext>()
        ?? throw new InvalidOperationException("no mission context in the city");

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
