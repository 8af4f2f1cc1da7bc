/*
 * Builds a small game world in which the world state manager and its game states run against
 * recorders. The scene's constructor loads a services object and a world state object, joins them
 * in one context and exposes their parts as properties. The wanted level, the pickups and both
 * vehicle owners write to the scene's one Calls list, so their relative order can be read there,
 * while quest aborts and message texts stay on their own recorders. Star changes reach listeners
 * through the injected event manager, and the running spawners are read back from the spawn
 * controller by name.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Text;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>
/// A small mission scene for the world state's own rules: the manager, the region states and the real spawn tick
/// and event bus, with recording stand-ins for the wanted level, the HUD, the quests, the pickups and two
/// vehicle owners, so a test reads every call in order.
/// </summary>
internal sealed class WorldStateScene : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld testWorld = new();

    public WorldStateScene()
    {
        testWorld.Load("States", _ =>
        {
            var services = TestWorld.Services("Scene Services");
            Forces = services.AddComponent<RecordingForces>();
            // Replaces the recorder's own list with the scene's, so that its lines land in one
            // sequence with those of the pickups and the vehicle owners. Without this they would
            // go to a list that the scene's Calls does not show.
            Forces.Calls = Calls;
            services.AddComponent<HoldingForcesEventManager>();
            Tokens = services.AddComponent<ActiveTokenController>();
            Spawns = services.AddComponent<AutoSpawnController>();
            services.AddComponent<FixedRegions>();
            View = services.AddComponent<Support.RecordingCommonGameView>();
            Quests = services.AddComponent<RecordingQuests>();
            Box = services.AddComponent<RecordingMessageBox>();
            Pickups = services.AddComponent<RecordingPickups>();
            Pickups.Calls = Calls;
            FirstOwner = services.AddComponent<RecordingVehicles>();
            FirstOwner.Calls = Calls;
            // A second component of the same type on the same object, so there are two vehicle
            // managers to ask. Only the Owner text tells their lines apart: "Vehicles first" and
            // "Vehicles second".
            SecondOwner = services.AddComponent<RecordingVehicles>();
            SecondOwner.Calls = Calls;
            SecondOwner.Owner = "second";

            var world = TestWorld.Services("World State");
            Manager = world.AddComponent<WorldStateManager>();
            // Six collections hold spawners named "0" to "5", so the name that Running gives is
            // the index of the chosen collection. The three states built with six collections get
            // different regions and force types, so a value taken from one cannot be mistaken for
            // another's.
            Police = Place<PoliceBattleGameState>(world, s => { s.targetRegionType = RegionType.WestGangs; s.targetHoldForceType = FractionType.Army; s.starSpawners = Collections(6); });
            Yakuza = Place<YakuzaBattleGameState>(world, s => { s.targetRegionType = RegionType.Ghetto; s.targetHoldForceType = FractionType.Gangster; s.starSpawners = Collections(6); });
            Tutorial = Place<TutorialBattleGameState>(world, s => { s.targetRegionType = RegionType.Tutorial; s.targetHoldForceType = FractionType.Police; s.starSpawners = Collections(6); });
            // A single collection, whose spawner is named "0". The default state's spawner has the
            // same name, so Running alone cannot tell these two states apart.
            Army = Place<ArmyBattleGameState>(world, s => s.armySpawners = Collections(1)[0]);
            Default = Place<DefaultGameState>(world, s => s.spawners = Collections(1)[0]);
            // The default state is handed over through its own field and is left out of the region
            // list filled below, which holds the other four in the order written.
            Manager.defaultGameState = Default;
            foreach (var state in new Component[] { Police, Yakuza, Tutorial, Army })
                Manager.regionStates.Add(new WorldStateManager.RegionState { state = state });

            // Comes last, when both objects carry all their components and the states have their
            // fields, so the context is given a finished scene.
            TestWorld.Context(services, world);
        });
    }

    /// <summary>
    /// Puts a state on a child object of its own, named after the state's type, and applies the
    /// settings before handing it back. The constructor therefore adds only configured states to
    /// the manager.
    /// </summary>
    private static T Place<T>(SceneObject parent, Action<T> set) where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var state = holder.AddComponent<T>();
        set(state);
        return state;
    }

    /// <summary>Collections told apart by their one spawner's name.</summary>
    private SpawnCollection[] Collections(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new SpawnCollection { placedSpawners = [new NamedSpawner($"{i}")] })];

    public EngineRuntime Runtime => testWorld.Runtime;
    /// <summary>
    /// The property initializer runs before the constructor body, so the list already exists when
    /// the recorders are given it. They hold this same instance: a test may clear it between steps
    /// without breaking the link.
    /// </summary>
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Null until the callback given to Load assigns it, like the other scene parts below; the
    /// null-forgiving initializer only quiets the compiler.
    /// </summary>
    public RecordingForces Forces { get; private set; } = null!;
    public ActiveTokenController Tokens { get; private set; } = null!;
    public AutoSpawnController Spawns { get; private set; } = null!;
    public Support.RecordingCommonGameView View { get; private set; } = null!;
    public RecordingQuests Quests { get; private set; } = null!;
    public RecordingMessageBox Box { get; private set; } = null!;
    public RecordingPickups Pickups { get; private set; } = null!;
    public RecordingVehicles FirstOwner { get; private set; } = null!;
    public RecordingVehicles SecondOwner { get; private set; } = null!;
    public WorldStateManager Manager { get; private set; } = null!;
    public PoliceBattleGameState Police { get; private set; } = null!;
    public YakuzaBattleGameState Yakuza { get; private set; } = null!;
    public TutorialBattleGameState Tutorial { get; private set; } = null!;
    public ArmyBattleGameState Army { get; private set; } = null!;
    public DefaultGameState Default { get; private set; } = null!;

    /// <summary>The name of the one spawner the spawn tick runs now.</summary>
    public string Running => string.Join(",", Spawns.CurrentSpawners.OfType<NamedSpawner>().Select(s => s.Name));

    public void Dispose() => testWorld.Dispose();
}

/// <summary>
/// A spawner that creates nothing and serves only as a label: Running picks this type out of the
/// current spawners and joins the names with commas, giving an empty string when there are none.
/// </summary>
internal sealed class NamedSpawner(string name) : ISpawner
{
    public string Name => name;
    public void Spawn() { }
}

/// <summary>Records what the states ask of the wanted level; stars, survival and the freeze are the test's to set.</summary>
internal sealed class RecordingForces : Component, IHoldingForceManager
{
    [Inject] private IHoldingForcesEventManager? events = null;

    public List<string> Calls = [];
    /// <summary>
    /// Writing this field directly changes what readers see but raises no event. Only
    /// ResetCriminalPoints and AddCrimePointsForApplyStars tell the listeners.
    /// </summary>
    public int Stars;
    public bool Survival;
    public bool Frozen;
    public FractionType Fraction = FractionType.Police;
    public RegionType Region;

    public int CurrentCriminalStars => Stars;
    public int MaxCriminalStars => 5;
    /// <summary>
    /// Derived from the stars, so the two always agree: 3 stars read as 30 points. There is no
    /// separate point count to set.
    /// </summary>
    public int CurrentCriminalPoints => Stars * 10;
    public void PostResolved() { }

    public void ResetCriminalPoints(bool sendStatistics, bool setCooldown)
    {
        Calls.Add("Reset");
        // The stars drop before the event goes out, so a listener that reads them while handling
        // it sees 0. The two flags are not recorded.
        Stars = 0;
        events?.RaiseStarChangeEvent();
    }

    public void AddCrimePointsForApplyStars(int needStars)
    {
        Calls.Add($"Stars {needStars}");
        // Raises the level but never lowers it: with 3 stars, a request for 2 leaves 3 and a
        // request for 4 gives 4. The event is raised in both cases, and nothing caps the result at
        // MaxCriminalStars.
        Stars = Math.Max(Stars, needStars);
        events?.RaiseStarChangeEvent();
    }

    public void SetCurrentForceFraction(FractionType newForceFraction)
    {
        Calls.Add($"Fraction {newForceFraction}");
        Fraction = newForceFraction;
    }

    public void SetCurrentRegion(RegionType region)
    {
        Calls.Add($"Region {region}");
        Region = region;
    }

    public void SetFiveStarLogic(bool startBossBattleState) => Calls.Add($"FiveStar {startBossBattleState}");
    public void SetNeutralRegionCrimeLogic() => Calls.Add("NeutralRegionLogic");
    /// <summary>
    /// Only the size of the boss set is recorded, so two sets with the same count give the same
    /// line.
    /// </summary>
    public void SetRankStarLogic(BossSpawnCollection bosses) => Calls.Add($"RankLogic {bosses.bossesByDifficult.Count}");
    public void SetCustomStarLogic(IHoldingForceCrimeLogic crimeLogic) => Calls.Add($"Logic {crimeLogic.GetType().Name}");
    public void ReduceHoldingForceAggression(FractionType factionToPacify) => Calls.Add($"Pacify {factionToPacify}");
    /// <summary>
    /// Keeps just the last status, whoever the holder is, and adds no line to Calls; a test reads
    /// Frozen instead.
    /// </summary>
    public void ToggleFreezeCriminalPoints(bool status, object holder) => Frozen = status;
    public void ToggleFreezeSurvival(bool status) { }
    public bool IsFreezeCriminalPoints => Frozen;
    public bool IsFreezeSurvival => false;
    public Vector3 SearchCriminalPosition() => Vector3.Zero;
    public void PlayerCreateCriminal(Criminal criminal, int victimId, Vector3 position) => Calls.Add($"Crime {criminal}");
    public bool PlayerInSearchRadius() => false;
    public bool IsIDHoldingForce(int id) => false;
    /// <summary>
    /// The time does not run down: it reads 60 seconds for as long as Survival is set and 0
    /// otherwise.
    /// </summary>
    public (bool Active, float SecondsLeft) GetSurvivalTimer() => (Survival, Survival ? 60f : 0f);
    public FractionType GetCurrentForceFraction() => Fraction;
    public bool IsSurvivalActive => Survival;
    public RegionType GetCurrentRegion() => Region;
    public Sprite? GetNotificationSprite() => null;
    public IReadOnlyList<RarityType> AvailableForceRarity => [];
    public Mission.HoldingForces.NPCCollection GetNPCs((FractionType Fraction, RarityType Rarity) key) => Mission.HoldingForces.NPCCollection.Empty;
    public void SetTemporaryTruce(bool status) { }
    public bool IsTemporaryTruce => false;
}

/// <summary>Every region has a record whose next difficulty is its lowest one, 2 unless a test says otherwise.</summary>
internal sealed class FixedRegions : Component, IRegionDataManager
{
    private readonly Dictionary<RegionType, RegionRuntimeInfo> records = [];
    public int NextDifficulty = 2;

    public IReadOnlyList<RegionRuntimeInfo> GetRegionsData() => [.. records.Values];

    /// <summary>
    /// Builds a new record on each call, so a changed NextDifficulty shows at the next lookup,
    /// while a record handed out earlier keeps its old range. By default the range runs from 2 to
    /// 5.
    /// </summary>
    public RegionRuntimeInfo? GetRegionData(RegionType regionType) =>
        new(new RegionInfo { RegionType = regionType, TitleKey = $"Title{regionType}", DifficultyRange = new(NextDifficulty, 5) });
}

/// <summary>Counts the aborted quest starts; it knows no quests.</summary>
internal sealed class RecordingQuests : Component, IGlobalQuestManager
{
    public int Aborts;
    /// <summary>
    /// Counted here and not written to Calls, so a test can tell how often this happened but not
    /// where it fell among the other calls.
    /// </summary>
    public void AbortQuestOnStart() => Aborts++;
    public bool IsQuestFinished(string questId) => false;
    /// <summary>
    /// Listeners are dropped, so no quest event ever reaches a subscriber through this component.
    /// </summary>
    public void AddListener<E>(Action<QuestEventParams>? listener, Common.EventContextType contextType) where E : QuestEvent { }
    public void RemoveListener<E>(Action<QuestEventParams>? listener, Common.EventContextType contextType) where E : QuestEvent { }
    public void FinishQuest(Quest quest, bool isCompleted) { }
    public void StartPreparedQuest() { }
    public void ResetPreparedQuest(bool isReady) { }
    public void SetSceneContextManager(IQuestManager questManager) { }
    public void SetQuest(string questId) { }
    public List<QuestLineInfoContainer> GetQuestLinesInfo() => [];
    public List<QuestInfoContainer>? GetQuestsFromQuestLine(string questLine) => null;
    public void PrepareAndStartQuest(string questId) { }
    public List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId) => null;
    public QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starCount) => new();
    public int GetRelationshipPoints() => 0;
    public int GetQuestBestStars(string questId) => 0;
    public QuestInfoContainer? GetRelationQuest(string id) => null;
}

/// <summary>
/// Keeps the text of each message in the order it was opened and ignores the font. It holds no open
/// state: IsActive stays false even after a message.
/// </summary>
internal sealed class RecordingMessageBox : Component, IMessageView
{
    public List<string> Texts = [];
    public void OpenWithMessage(string text, Font? font) => Texts.Add(text);
    public void Open() { }
    public void Close() { }
    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => SceneObject;
    public ViewType GetViewType() => ViewType.PopUp;
    public bool IsOverlapFocus() => false;
    public bool IsActive() => false;
    public void ResetInputCallers() { }
}

/// <summary>
/// Records only the request to clear all pickups. Drops and single removals do nothing, and the
/// create methods return -1 without making anything.
/// </summary>
internal sealed class RecordingPickups : Component, IPickupManager
{
    public List<string> Calls = [];
    public void DropLoot(LootInfo loot, Vector3 position, float yOffset, float minSpreadForce, float maxSpreadForce) { }
    public void RemovePickUps() => Calls.Add("RemovePickUps");
    public int CreatePickupNonConsumable(string pickupName, int amount, Vector3 pos, Quaternion rot, bool destroyIfOutVisibleRange, bool isRemovable, bool join) => -1;
    public int CreatePickupConsumable(string pickupName, int amount, Vector3 pos, Quaternion rot, float respawnTime, bool destroyIfOutVisibleRange, bool isRemovable) => -1;
    public int CreatePickupFlyOut(string pickupName, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, Vector3 velocity, global::Ulvar.Engine.Physics.Collider? ignoredCollider, bool join) => -1;
    public int CreateFollowingPickup(string pickupName, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, Vector3 beginVelocity, float speed) => -1;
    public void RemovePickup(int id) { }
    public void AddListener<E>(Action<Mission.Pickups.PickupEventParameters>? action, Common.EventContextType eventContextType) where E : Mission.Pickups.PickupEvent { }
    public void RemoveListener<E>(Action<Mission.Pickups.PickupEventParameters>? action, Common.EventContextType eventContextType) where E : Mission.Pickups.PickupEvent { }
}

internal sealed class RecordingVehicles : Component, IVehicleManager
{
    public List<string> Calls = [];
    public string Owner = "first";
    public bool Throws;

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null)
    {
        // Recorded before the throw below, so a failing owner still leaves its line, and a test
        // can see whether the other owner was asked as well. The exclude filter is never called.
        Calls.Add($"Vehicles {Owner}");
        if (Throws) throw new InvalidOperationException("the owner broke");
    }

    public VehicleStatus? RemoveVehicleControl(int id) => null;
    public void AddVehicleControl(VehicleStatus status) { }
    /// <summary>
    /// No vehicle is ever found, but out parameters must be assigned, so the caller gets a zero
    /// position with identity rotation and matrix beside the false.
    /// </summary>
    public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out System.Numerics.Matrix4x4 localToWorld)
    {
        position = default;
        rotation = Quaternion.Identity;
        localToWorld = System.Numerics.Matrix4x4.Identity;
        return false;
    }
    /// <summary>
    /// Empties the caller's list, so results left from an earlier query are not taken for vehicles
    /// found now. The sphere query below does the same.
    /// </summary>
    public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail) => positions.Clear();
    public bool IsPlayerCanGetInVehicle(int id) => false;
    public bool IsCarAlive(int id) => false;
    public bool IsContainsParentId(int id) => false;
    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }
    public bool IsContainsChildId(int id) => false;
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
