using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Progression.Goals;

/// <summary>A server clock the test sets; none until it does.</summary>
internal sealed class ServerClock : Component, ITimeManager
{
    public DateTime? Now;

    public DateTime GetCurrentDateTime() => DateTime.Now;
    public DateTime GetUtcNow() => DateTime.UtcNow;
    public double GetCurrentUTCUnixMilliseconds() => 0d;
    public bool ServerTimeAvailable() => Now is not null;

    public bool GetServerTime(out DateTime serverTime)
    {
        serverTime = Now ?? DateTime.MinValue;
        return Now is not null;
    }

    public float GetTime() => 0f;
    public float GetDeltaTime() => 0f;
}

/// <summary>A tutorial the test turns on and off, registered as the game's tutorial conditions.</summary>
internal sealed class TutorialSwitch : Component, ITutorialConditions, IPostResolved
{
    [Inject] private IGameConditionHolder? holder = null;

    public bool Active;

    public void PostResolved() => holder?.AddCondition(this);

    public bool IsTutorialActive() => Active;
    public bool IsTutorialShowing() => false;
    public bool IsFinalScenarioElement() => true;
    public bool CanUseSpawnInTutorial() => true;
}

/// <summary>
/// The save, the content, the item store, the counters and the three progress managers as beans of one global
/// context, on the shipped data; a second world on the same file is a restart.
/// </summary>
internal sealed class ProgressWorld : IDisposable
{
    private static readonly Type[] Services =
    [
        typeof(MainThreadExecutor), typeof(ExternalThreadExecuter), typeof(CryptographyManager), typeof(SerializationKeyBuilder),
        typeof(JSONSerializer), typeof(PreferenceManager), typeof(DatabaseManager), typeof(RecordingSlotsManager),
        typeof(GameConditionManager), typeof(TutorialSwitch), typeof(ServerClock),
        typeof(Global.Statistics.GameStatisticsManager), typeof(DailyTaskManager), typeof(AchievementManager), typeof(DailyRewardManager),
        typeof(RecordingAnalyticsManager), typeof(StorageManager), typeof(RecordingGameRewardView), typeof(FakeLoadSceneManager),
    ];

    private readonly DiWorld world = new(development: true);
    private readonly PreferenceStore store;

    public ProgressWorld(string path, Action<SceneObject>? configure = null)
    {
        store = new PreferenceStore(path);
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("GlobalBeans", Services);
            var cipher = beans.GetComponent<CryptographyManager>()!;
            cipher.AesKeyHex = TestCipher.Key;
            cipher.IVKeyHex = TestCipher.Iv;
            beans.GetComponent<SerializationKeyBuilder>()!.Postfix = "keys";
            beans.GetComponent<PreferenceManager>()!.Store = store;
            beans.GetComponent<StorageManager>()!.defaultEquips = [];
            Tutorial = beans.GetComponent<TutorialSwitch>()!;
            configure?.Invoke(beans);
            Context = DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Global");
    }

    public GlobalContext Context { get; private set; } = null!;

    public PreferenceStore Store => store;

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name}");

    public DailyTaskManager Tasks => (DailyTaskManager)Bean<IDailyTaskManager>();

    public AchievementManager Achievements => (AchievementManager)Bean<IAchievementManager>();

    public DailyRewardManager Rewards => (DailyRewardManager)Bean<IDailyRewardManager>();

    public ServerClock Clock => (ServerClock)Bean<ITimeManager>();

    public TutorialSwitch Tutorial { get; private set; } = null!;

    public IPreferenceManager Prefs => Bean<IPreferenceManager>();

    public IStorageManager Storage => Bean<IStorageManager>();

    public RecordingGameRewardView Popup => (RecordingGameRewardView)Bean<Mission.UI.IRewardView>();

    public int Gems => Storage.GetItemCount("Currency/Gems");

    public void Save() => Prefs.EmergencySave();

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        store.Dispose();
    }
}
