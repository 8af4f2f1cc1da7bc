using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// The game's real menu, headless, with a save folder of its own: the stand-ins read their settings override and
/// write their files there. Open a second world on the same folder for a restart.
/// </summary>
internal sealed class PlatformWorld : IDisposable
{
    public const float Step = GameWorld.Step;

    /// <param name="settings">The save folder's stand-in settings file, written before the game starts; none when null.</param>
    /// <param name="folder">A save folder of the caller's, for a restart; else the world has one of its own.</param>
    public PlatformWorld(string? settings = null, string? folder = null, Action<string>? prepare = null, TimeProvider? deviceClock = null)
    {
        void Prepare(string into)
        {
            if (settings is not null) File.WriteAllText(Path.Combine(into, PlatformStandInSettings.OverrideFileName), settings);
            prepare?.Invoke(into);
        }
        if (folder is null)
        {
            Game = GameWorld.OnOwnSave("platform", Prepare, deviceClock);
            Folder = Game.Folder;
            return;
        }
        Folder = folder;
        Prepare(folder);
        Game = new GameWorld(Path.Combine(folder, "prefs.json"), deviceClock);
    }

    public string Folder { get; }

    public GameWorld Game { get; }

    public T Bean<T>() where T : class, IBean => Game.Bean<T>();

    /// <summary>A file the stand-ins keep under the save folder.</summary>
    public string PlatformFile(string name) => Path.Combine(Folder, PlatformStandIn.FolderName, name);

    public void Steps(int count) => Game.Frames(count);

    public bool StepUntil(Func<bool> condition, int maxFrames = 1000) => Game.StepUntil(condition, maxFrames);

    /// <summary>
    /// Steps a frame at a time, with a short sleep between, until <paramref name="condition"/> holds: for what waits on
    /// another thread (the cloud platform's bootstrap, the request worker), whose speed no count of frames can bound.
    /// Only a run that never gets there ends at the load's patience.
    /// </summary>
    public bool Await(Func<bool> condition) => AwaitCondition(Game.Runtime, condition);

    internal static bool AwaitCondition(global::Ulvar.Engine.EngineRuntime runtime, Func<bool> condition) =>
        GameWorld.StepUntilLoaded(runtime, condition, maxFrames: 0);

    /// <summary>
    /// Steps until the cloud platform is ready and its analytics adapter has begun sending what it held (the user id
    /// goes first), so later calls reach the service at once, in order.
    /// </summary>
    public bool StepUntilCloudAnalyticsReady(int maxFrames = 1000)
    {
        var service = (AnalyticsService)Bean<IAnalyticsService>();
        var adapters = ((Global.Analytics.AnalyticsManager)Bean<Global.IAnalyticsManager>()).Adapters.OfType<Global.Analytics.FirebaseAnalyticsAdapter>().ToList();
        // Until every held call is out too: they go on the platform's thread, the first of them (the user id) ahead
        // of the rest.
        return StepUntil(() => service.Log.CallNames.Contains(nameof(IAnalyticsService.SetUserId)) && adapters.TrueForAll(a => a.IsOpen), maxFrames);
    }

    public void Dispose() => Game.Dispose();
}
