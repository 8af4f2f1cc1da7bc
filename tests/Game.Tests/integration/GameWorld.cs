using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>
/// The game's own scenes, headless, started the way the game starts: the menu scene first, so its global context
/// comes up with every run-long service. A second world on the same save file is a restart.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly IDisposable devScope;

    public GameWorld(string savePath, TimeProvider? deviceClock = null)
    {
        // Release behaviour, as in the shipped game: a failing start is kept on the context, not thrown.
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
        Store = new PreferenceStore(savePath);
        GameScenes.Register(Runtime.Scenes, new GameSceneOptions { PreferenceStore = Store, DeviceClock = deviceClock ?? TimeProvider.System });
        Runtime.Scenes.Load(BaseScene.Menu);
        Runtime.Step(Step);
    }

    public EngineRuntime Runtime { get; }

    public PreferenceStore Store { get; }

    public GlobalContext Global => GlobalContext.Instance;

    public T Bean<T>() where T : class, IBean => Global.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the global context");

    public SceneContext? MissionContext =>
        Runtime.Scenes.GetSceneByName(BaseScene.Mission0)?.FindComponent<SceneContext>();

    /// <summary>Runs the open city and steps until its location is loaded.</summary>
    public void RunGlobalGame(int maxFrames = 400)
    {
        Bean<Global.GameMode.IGameModeManager>().RunGameMode(GameModeType.GlobalGame);
        var scenes = Bean<ILoadSceneManager>();
        bool loaded = Runtime.StepUntil(
            () => scenes.IsLocationSceneLoaded(LocationScene.MainLocation) && Runtime.Scenes.GetSceneByName(LocationScene.MainLocation) is { IsAwake: true },
            maxFrames, Step);
        Assert.True(loaded, $"the city did not load within {maxFrames} frames");
    }

    public void Dispose()
    {
        try
        {
            // As the window's close does: quitting makes the save store write everything.
            Runtime.NotifyQuit();
            Runtime.Dispose();
            Store.Dispose();
        }
        finally
        {
            devScope.Dispose();
        }
    }
}
