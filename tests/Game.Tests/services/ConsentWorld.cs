using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// A headless run started as the game starts: the consent scene first, with a save folder of its own (the stand-in
/// settings file and the raw flags are written before it starts). A second world on the same folder is a restart.
/// </summary>
internal sealed class ConsentWorld : IDisposable
{
    public const float Step = GameWorld.Step;

    private readonly TestWorld world;
    private readonly TempFolder? ownFolder;

    /// <param name="development">Whether the scenes are built for a development run; null leaves it to the game, as a start without the switch.</param>
    public ConsentWorld(string? settings = null, string? folder = null, Action<PreferenceStore>? rawFlags = null, TimeProvider? clock = null, bool? development = null)
    {
        if (folder is null) ownFolder = new TempFolder("consent");
        Folder = folder ?? ownFolder!.Path;
        if (settings is not null) File.WriteAllText(Path.Combine(Folder, PlatformStandInSettings.OverrideFileName), settings);
        world = new TestWorld();
        Store = new PreferenceStore(Path.Combine(Folder, "prefs.json"));
        rawFlags?.Invoke(Store);
        Runtime.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == BaseScene.Menu) MenuLoads++; };
        var deviceClock = clock ?? TimeProvider.System;
        var options = development is { } asked
            ? new GameSceneOptions { PreferenceStore = Store, DeviceClock = deviceClock, Development = asked }
            : new GameSceneOptions { PreferenceStore = Store, DeviceClock = deviceClock };
        GameStart.Start(Runtime, (string?)null, options);
    }

    public string Folder { get; }

    public EngineRuntime Runtime => world.Runtime;

    public PreferenceStore Store { get; }

    /// <summary>How many times the menu scene has loaded.</summary>
    public int MenuLoads { get; private set; }

    public bool MenuLoaded => Runtime.Scenes.GetSceneByName(BaseScene.Menu) is not null;

    public T? InConsentScene<T>() where T : Component =>
        Runtime.Scenes.GetSceneByName(ConsentScene.Name)?.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(true)).FirstOrDefault();

    public ConsentFormService? Form => InConsentScene<ConsentFormService>();

    public PrivacyPolicyManager? Privacy => InConsentScene<PrivacyPolicyManager>();

    public bool StepUntil(Func<bool> condition, int maxFrames = 200) => world.StepUntil(condition, maxFrames);

    public void Steps(int count) => world.Frames(count);

    public void Dispose()
    {
        try
        {
            Runtime.NotifyQuit();
            world.Dispose();
            Store.Dispose();
            PrivacyPolicyPrefs.UseStoreOnThisThread(null);
        }
        finally
        {
            ownFolder?.Dispose();
        }
    }
}
