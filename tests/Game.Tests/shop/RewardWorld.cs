using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using System.Numerics;
using Ulvar.Engine.UI;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Content.Storage;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>
/// The reward manager with the real item store, experience service and condition service in one scene context, on
/// saved values in memory, with the popup stand-ins. Its databases are its own copies of the shipped files, so a test
/// may give a weapon the clip or the ammunition it needs.
/// </summary>
internal sealed class RewardWorld : IDisposable
{
    private readonly TestWorld world = new();

    public RewardWorld()
    {
        Context = world.LoadContext("Rewards", services =>
        {
            (Databases, Slots, Store) = ItemStore(services);
            Conditions = services.AddComponent<GameConditionManager>();
            Exp = services.AddComponent<ExpManager>();
            Messages = services.AddComponent<RecordingCommonGameView>();
            Popup = services.AddComponent<RecordingGameRewardView>();
            PopupController = services.AddComponent<RecordingGameRewardUIController>();
            QuestResult = services.AddComponent<RecordingQuestRewardView>();
            Manager = services.AddComponent<RewardManager>();
        }, "Reward Services");
        Tutorial = new SceneObject("Tutorial").AddComponent<SwitchableTutorial>();
        Conditions.AddCondition(Tutorial);
    }

    public EngineRuntime Runtime => world.Runtime;

    /// <summary>
    /// The item store with the slots, statistics and analytics stand-ins, on saved values in memory, over the world's own
    /// copy of the shipped databases; what a world of the shop's builds its own services on.
    /// </summary>
    public static (DatabaseManager Databases, RecordingSlotsManager Slots, ReasonRecordingStorageManager Store) ItemStore(SceneObject services)
    {
        services.AddComponent<FakeLoadSceneManager>();
        services.AddComponent<MemoryPreferences>();
        var databases = services.AddComponent<DatabaseManager>();
        foreach (var shipped in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)) databases.SetDatabase(shipped);
        var slots = services.AddComponent<RecordingSlotsManager>();
        services.AddComponent<RecordingStatistics>();
        services.AddComponent<RecordingAnalyticsManager>();
        var store = services.AddComponent<ReasonRecordingStorageManager>();
        store.defaultEquips = [];
        return (databases, slots, store);
    }
    public SceneContext Context { get; private set; } = null!;
    public DatabaseManager Databases { get; private set; } = null!;
    public RecordingSlotsManager Slots { get; private set; } = null!;
    public ReasonRecordingStorageManager Store { get; private set; } = null!;
    public GameConditionManager Conditions { get; private set; } = null!;
    public SwitchableTutorial Tutorial { get; }
    public ExpManager Exp { get; private set; } = null!;
    public RecordingCommonGameView Messages { get; private set; } = null!;
    public RecordingGameRewardView Popup { get; private set; } = null!;
    public RecordingGameRewardUIController PopupController { get; private set; } = null!;
    public RecordingQuestRewardView QuestResult { get; private set; } = null!;
    public RewardManager Manager { get; private set; } = null!;

    public T Info<T>(string id) where T : class, IInfo => Databases.GetInfo<T>(id) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} '{id}'");

    public void Dispose() => world.Dispose();
}
