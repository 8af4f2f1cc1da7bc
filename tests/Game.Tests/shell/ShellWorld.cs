using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.Storage;
using Ulvar.Tests.Shared;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>
/// One headless run of the game: a runtime with every scene of a table registered, the menu scene loaded (so the global
/// context has started), and the save store on a file of its own. Open a second world on the same file for a restart.
/// </summary>
internal sealed class ShellWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly GameWorld game;

    /// <param name="options">Makes the scene options from the world's own (table and save store); for settings a test needs.</param>
    public ShellWorld(string savePath, ScenesDatabase? scenes = null, bool development = false, Action<SceneManager>? configure = null,
        Func<GameSceneOptions, GameSceneOptions>? options = null)
    {
        game = new GameWorld(savePath, [UnattendedPopups.OfferProduct, .. UnattendedPopups.SurvivalOfferProducts], development, store =>
        {
            // The spawn-level countdown stands, as in the other headless cities (see GameWorld).
            var own = new GameSceneOptions { Scenes = scenes ?? ScenesDatabase.LoadDefault(), PreferenceStore = store, SpawnLevelCountdown = false };
            return options?.Invoke(own) ?? own;
        }, configure);
    }

    public EngineRuntime Runtime => game.Runtime;

    public PreferenceStore Store => game.Store;

    public GlobalContext Global => GlobalContext.Instance;

    public ILoadSceneManager Scenes => Global.GetBean<ILoadSceneManager>()!;

    public IGameModeManager Modes => Global.GetBean<IGameModeManager>()!;

    public Global.MainUIPanel.MainUIView Panel => Global.GetBean<Global.MainUIPanel.MainUIView>()!;

    /// <summary>A world whose player pressed "CONTINUE" and stands in the loaded city, one step on.</summary>
    public static ShellWorld InTheCity(string savePath)
    {
        var world = new ShellWorld(savePath);
        world.Panel.ContinueGameButtonClick();
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        world.Runtime.Step(Step);
        return world;
    }

    /// <summary>Steps until the named location is current and loaded (and so its mission too).</summary>
    public void StepUntilLocationLoaded(string location, int maxFrames = 400)
    {
        bool loaded = TestWorld.StepUntilLoaded(Runtime, () => Scenes.IsLocationSceneLoaded(location) && Runtime.Scenes.GetSceneByName(location) is { IsAwake: true }, maxFrames);
        Assert.True(loaded, $"'{location}' did not load within {maxFrames} frames and {TestWorld.LoadPatience.TotalMinutes} minutes");
        // A new save's first start in the city pays its one-time bonus in a popup that holds the game; the player closes it.
        if (!Scenes.IsAnyMissionSceneLoaded(out var mission) || Runtime.Scenes.GetSceneByName(mission)?.FindComponent<SceneContext>() is not { } context) return;
        Assert.True(game.StepUntil(() => context.IsStarted, maxFrames), $"the mission '{mission}' did not start within {maxFrames} frames");
        Integration.GameWorld.CloseTheBonusPopup(Runtime, context);
    }

    /// <summary>A bean of the current mission's context.</summary>
    public T MissionBean<T>() where T : class, IBean
    {
        Assert.True(Scenes.IsAnyMissionSceneLoaded(out var mission), "no mission is loaded");
        var context = Runtime.Scenes.GetSceneByName(mission)?.FindComponent<SceneContext>();
        return context?.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");
    }

    public Scene? LoadedScene(string name) => Runtime.Scenes.GetSceneByName(name);

    /// <summary>A run ends as the window's close does: quitting makes the save store write everything.</summary>
    public void Dispose() => game.Dispose();
}

/// <summary>Records the scene events as short lines, in order.</summary>
internal sealed class SceneEventLog
{
    public readonly List<string> Lines = new();
    private readonly ILoadSceneManager scenes;

    public SceneEventLog(ILoadSceneManager scenes)
    {
        this.scenes = scenes;
        scenes.AddListener<BeforeLoadSceneEvent>(p => Add("BeforeLoad", p, withMode: true), EventContextType.Global);
        scenes.AddListener<LoadSceneEvent>(OnLoad, EventContextType.Global);
        scenes.AddListener<BeforeUnloadSceneEvent>(p => Add("BeforeUnload", p, withMode: false), EventContextType.Global);
        scenes.AddListener<UnloadSceneEvent>(p => Add("Unload", p, withMode: false), EventContextType.Global);
    }

    /// <summary>
    /// Listeners run last-added first: this puts the log's load listener ahead of one added since (the game-mode
    /// manager's), so a load it requests from inside the event is logged after the event itself.
    /// </summary>
    public void HearLoadsFirst()
    {
        scenes.RemoveListener<LoadSceneEvent>(OnLoad, EventContextType.Global);
        scenes.AddListener<LoadSceneEvent>(OnLoad, EventContextType.Global);
    }

    private void OnLoad(SceneEventParametrs p) => Add("Load", p, withMode: true);

    private void Add(string what, SceneEventParametrs p, bool withMode)
    {
        var name = p.SceneContainer?.SceneName ?? "?";
        var links = p.SceneLinks is null ? "" : ",links";
        Lines.Add(withMode ? $"{what}({name},{p.LoadMode}{links})" : $"{what}({name})");
    }
}

/// <summary>A save file of its own, in a fresh temp folder.</summary>
internal sealed class TempSave : IDisposable
{
    private readonly TempFolder folder = new("shell-tests");

    public string Path => folder.PathOf("prefs.json");

    public void Dispose() => folder.Dispose();
}
