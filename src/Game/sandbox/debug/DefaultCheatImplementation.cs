/*
 * Carries out the cheats by calling the game's own managers. Nearly every operation starts with
 * Find, which takes the operation's name for its warning, and stops when a service it cannot do
 * without is missing. The currency cheats share Add, and the freeze and ammo cheats also tell the
 * statistics manager when they are switched. Two pieces of state last between calls:
 * missingLogged, which limits repeated warnings, and movieUIs, which other code fills through
 * AddMovieUI.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Console;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.WatchDog;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// The acting cheats of development runs. Each operation looks its services up in the current scene context, then
/// in the global one, and does nothing (a question answers no) when one is missing; it never throws for that.
/// </summary>
public sealed partial class DefaultCheatImplementation : ICheatImplementation
{
    public const int GiveMoneyAmount = 100000;
    public const int GiveGemsAmount = 10000;
    public const int GiveVideoCoinsAmount = 50;
    public const int GiveSPAmount = 25;
    public const int GiveLVLAmount = 1;
    /// <summary>
    /// Height from which Teleport casts its ray down. Ground above this height would not be found.
    /// </summary>
    public const float VeryHighYValue = 550f;
    /// <summary>
    /// Upper limit on the crimes AddCriminalPoints commits in one call, so it ends even if the
    /// stars stop rising.
    /// </summary>
    public const int MaxTryIncreaseCriminalCount = 100;
    public const float BossHitDamage = 99999f;
    // Left open by the design: a task whose statistic never completes it is fed this often at most.
    public const int MaxDailyTaskFeeds = 100;
    public const string MoneyId = "Currency/Money";
    public const string GemsId = "Currency/Gems";
    public const string SkillPointsId = "Currency/SkillPoints";
    public const string LevelId = "Currency/Level";
    public const string VideoCoinsId = "Currency/VideoCoins";

    /// <summary>
    /// Field-of-view multipliers for each camera ratio; 1 leaves the view unchanged.
    /// </summary>
    private static readonly Dictionary<CameraMovieRation, float> cameraMovieRations = new()
    {
        [CameraMovieRation.Default] = 1f,
        [CameraMovieRation.Ration_9_16] = 1.5f,
        [CameraMovieRation.Ration_1_1] = 1.25f,
    };

    private readonly List<SceneObject> movieUIs = [];
    /// <summary>
    /// Keys of the warnings already given. Find joins operation and type name, as in
    /// "FreezeHpIPlayerManager", so the same missing service is reported once for each cheat that
    /// needs it.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    /// <summary>The overlays <see cref="SetMovieUI"/> shows and hides.</summary>
    public IReadOnlyList<SceneObject> MovieUIs => movieUIs;

    /// <summary>
    /// A ratio missing from the table gives 0, not 1, so a new enum value needs its own entry
    /// above.
    /// </summary>
    public static float RationValue(CameraMovieRation ration) => cameraMovieRations.GetValueOrDefault(ration);

    /// <summary>The scene's bean, else the global one.</summary>
    private T? Find<T>(string operation) where T : class, IBean
    {
        T? found = null;
        try
        {
            // A BinderyException from the scene lookup counts as not found, so the global context
            // still gets its turn.
            found = SceneContext.Instance?.GetBean<T>();
        }
        catch (BinderyException)
        {
        }
        found ??= GlobalContext.Current?.GetBean<T>();
        // No more warnings are logged here once the set holds 64 keys. The count is tested first,
        // so the set stops growing here as well.
        if (found is null && missingLogged.Count < 64 && missingLogged.Add(operation + typeof(T).Name))
            EngineLog.Warning($"DefaultCheatImplementation.{operation} needs {typeof(T).Name}; neither the scene nor the global context has one, so the cheat does nothing.");
        return found;
    }

    public void UnlockSpawns()
    {
        if (Find<IDatabaseManager>(nameof(UnlockSpawns)) is not { } database || Find<IPreferenceManager>(nameof(UnlockSpawns)) is not { } prefs) return;
        // Saves each spawn's full unlock price under the spawn's name.
        foreach (var entry in database.GetAllInfoByType<SpawnInfo>()) prefs.SaveValue(entry.spawnName, entry.unlockCurrencyPrice);
    }

    public void FreezeHp(bool on)
    {
        if (Find<IPlayerManager>(nameof(FreezeHp)) is not { } player) return;
        player.FreezeHp(this, on);
        // Statistics come second and are optional: without that manager the freeze still applies
        // and only the record is lost.
        Find<IGameStatisticsManager>(nameof(FreezeHp))?.SetAnalyticsState(UserAnalyticsType.UndeadCheatTime, on);
    }

    public void FreezeStamina(bool on)
    {
        if (Find<IPlayerManager>(nameof(FreezeStamina)) is not { } player) return;
        player.FreezeStamina(on);
        Find<IGameStatisticsManager>(nameof(FreezeStamina))?.SetAnalyticsState(UserAnalyticsType.InfinityStaminaTime, on);
    }

    public void GiveMoney() => Add(nameof(GiveMoney), MoneyId, s => s.Money, GiveMoneyAmount);

    public void GiveGems() => Add(nameof(GiveGems), GemsId, s => s.Gems, GiveGemsAmount);

    public void GiveSP() => Add(nameof(GiveSP), SkillPointsId, s => s.SkillPoints, GiveSPAmount);

    public void GiveLVL() => Add(nameof(GiveLVL), LevelId, s => s.Lvl, GiveLVLAmount);

    /// <summary>
    /// Reads the balance through the given function and writes back the sum, because SetItemCount
    /// takes a total and not a difference. With 250 money, GiveMoney stores 250 + 100000 = 100250.
    /// </summary>
    private void Add(string operation, string id, Func<IStorageManager, int> balance, int amount)
    {
        if (Find<IStorageManager>(operation) is not { } storage) return;
        storage.SetItemCount(id, balance(storage) + amount, null);
    }

    public void GiveVideoCoins() => Add(nameof(GiveVideoCoins), VideoCoinsId, s => s.GetItemCount(VideoCoinsId), GiveVideoCoinsAmount);

    /// <summary>
    /// Uses only X and Z of the position and finds the height by casting a ray straight down. A
    /// target of (120, 3, -40) casts from (120, 550, -40), and the player lands on the point hit
    /// within layerMask. If nothing is hit, the player stays put.
    /// </summary>
    public void Teleport(Vector3 position, int layerMask)
    {
        if (Find<IPlayerManager>(nameof(Teleport)) is not { } player) return;
        var from = new Vector3(position.X, VeryHighYValue, position.Z);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, float.PositiveInfinity, layerMask)) return;
        player.TeleportPlayer(hit.Point, Quaternion.Identity, true);
    }

    public void CompleteQuest() => Find<IQuestManager>(nameof(CompleteQuest))?.CompleteCurrentQuest();

    public void FailQuest() => Find<IQuestManager>(nameof(FailQuest))?.FailCurrentQuest("Test");

    public void ResetCriminalPoints() => Find<IHoldingForceManager>(nameof(ResetCriminalPoints))?.ResetCriminalPoints(false, false);

    public void AddCriminalPoints()
    {
        // While the points are frozen nothing is attempted, so the loop does not spend its tries
        // on stars that cannot rise.
        if (Find<IHoldingForceManager>(nameof(AddCriminalPoints)) is not { } forces || forces.IsFreezeCriminalPoints) return;
        var at = Find<IPlayerManager>(nameof(AddCriminalPoints))?.GetPlayerPosition() ?? Vector3.Zero;
        int stars = forces.CurrentCriminalStars;
        // Commits one crime per round and reads the stars again, until the maximum is reached or
        // 100 crimes have been tried. At maximum stars the loop does not run at all.
        for (int i = 0; i < MaxTryIncreaseCriminalCount && stars < forces.MaxCriminalStars; i++)
        {
            forces.PlayerCreateCriminal(Criminal.KillCar, -1, at);
            stars = forces.CurrentCriminalStars;
        }
    }

    public void ToggleInfinityAmmo(bool on)
    {
        if (Find<IPlayerWeaponManager>(nameof(ToggleInfinityAmmo)) is not { } weapons) return;
        weapons.SetAllInfinityAmmo(on);
        Find<IGameStatisticsManager>(nameof(ToggleInfinityAmmo))?.SetAnalyticsState(UserAnalyticsType.InfinityAmmoTime, on);
    }

    public void CompleteDailyTask(int taskNumber)
    {
        // An active tutorial blocks the cheat. Comparing with true means a missing condition
        // manager does not block it.
        if (Find<IGameConditionManager>(nameof(CompleteDailyTask))?.IsTutorialActive() == true) return;
        if (Find<IDailyTaskManager>(nameof(CompleteDailyTask)) is not { } tasks) return;
        for (int i = 0; i < MaxDailyTaskFeeds; i++)
        {
            // Asked again in each round, because the feeding can change the answer; -1 ends the
            // loop. A task that never gives -1 receives at most 100 updates of 100, or 10000 in
            // total.
            int type = tasks.GetTaskStatisticType(taskNumber);
            if (type == -1) return;
            tasks.OnStatisticsUpdate((GameStatisticsType)type, 100);
        }
    }

    public void KillPlayer() => Find<IPlayerManager>(nameof(KillPlayer))?.CallDie();

    public void DeleteAllNpc()
    {
        // Spawners are blocked before the removal, so they cannot refill the city while the two
        // managers clear it. Each of the three steps runs even if another's manager is missing.
        Find<ISpawnController>(nameof(DeleteAllNpc))?.IsToBlockSpawners(true);
        Find<INPCManager>(nameof(DeleteAllNpc))?.RemoveAllManagedNPC(null);
        Find<IPedestrianManager>(nameof(DeleteAllNpc))?.RemoveAllManagedNPC();
    }

    public void ArrestPlayer()
    {
        if (Find<IPlayerManager>(nameof(ArrestPlayer)) is not null) EngineLog.Warning("Deactivate playerManager.Arrest");
    }

    public void FreezeCops(bool on)
    {
        if (Find<IHoldingForceManager>(nameof(FreezeCops)) is not { } forces) return;
        forces.ToggleFreezeCriminalPoints(on, this);
        Find<IGameStatisticsManager>(nameof(FreezeCops))?.SetAnalyticsState(UserAnalyticsType.FreezePoliceTime, on);
    }

    public bool IsFreezeCops() => Find<IHoldingForceManager>(nameof(IsFreezeCops))?.IsFreezeCriminalPoints ?? false;

    public void ResetDiscount() => Find<IShopManager>(nameof(ResetDiscount))?.ResetDiscount();

    public bool IsGameActive() => Find<ILoadSceneManager>(nameof(IsGameActive))?.IsAnyMissionSceneLoaded() ?? false;

    public bool HasQuest()
    {
        var quests = Find<IQuestManager>(nameof(HasQuest));
        // A quest manager that offers IQuestConditions is asked directly; any other counts as
        // having a quest when its current quest is not null. No manager at all gives false.
        return quests is IQuestConditions conditions ? conditions.IsQuestActive() : quests?.GetCurrentQuest() is not null;
    }

    public void OpenConsole() => Find<IConsoleManager>(nameof(OpenConsole))?.OpenConsole();

    public void ToggleGUIConsoleButton(bool on) => Find<IConsoleManager>(nameof(ToggleGUIConsoleButton))?.ToggleGUIConsoleButton(on);

    public void ToggleSpawnCustomLimitButton(bool on) => Find<ISpawnManager>(nameof(ToggleSpawnCustomLimitButton))?.ToggleCustomLimits(on);

    public void SetCustomSpawnLimit(SpawnTab tab, int value) => Find<ISpawnManager>(nameof(SetCustomSpawnLimit))?.SetCustomLimit(tab, value);

    public void OverrideTime(DateTime dateTime)
    {
        // Overriding belongs to the concrete TimeManager, so another ITimeManager implementation
        // is left untouched without a warning.
        if (Find<ITimeManager>(nameof(OverrideTime)) is TimeManager clock) clock.OverrideTimeFromCheats(dateTime);
    }

    public void DiscardTimeOverride()
    {
        if (Find<ITimeManager>(nameof(DiscardTimeOverride)) is TimeManager clock) clock.DiscardTimeOverride();
    }

    /// <summary>
    /// FailFast ends the process on the spot, without running finally blocks or finalizers, so
    /// nothing pending gets saved on the way out.
    /// </summary>
    public void CrashApp() => Environment.FailFast("The cheat menu's forced crash.");

    public void CreateANR() => Find<IWatchDog>(nameof(CreateANR))?.TestANR();

    public void AddPlayerLevel() => Find<IPlayerManager>(nameof(AddPlayerLevel))?.AddPlayerSpawnLevel();

    public void SetMaxPlayerLevel()
    {
        // Both services are needed: the spawn manager knows the highest level and the player
        // manager applies it.
        if (Find<IPlayerManager>(nameof(SetMaxPlayerLevel)) is not { } player || Find<ISpawnManager>(nameof(SetMaxPlayerLevel)) is not { } spawns) return;
        player.ActivateMaxLevelCheat(spawns.GetMaxPlayerLevel());
    }

    public void SetCustomLevel(int level) => Find<IPlayerManager>(nameof(SetCustomLevel))?.ActivateSetCustomPlayerLevel(level);

    public void MoveAppBack() => Find<IMemoryWatcherManager>(nameof(MoveAppBack))?.MoveAppBack();

    public void AppQuit() => Find<IMemoryWatcherManager>(nameof(AppQuit))?.AppQuit();

    public void OpenThimbles()
    {
        if (Find<IGameWheelOfFortuneManager>(nameof(OpenThimbles)) is not GameWheelOfFortuneManager wheel) return;
        // Opens the panel through the main thread executor when there is one, and otherwise
        // directly on the calling thread.
        if (Find<IMainThreadExecutor>(nameof(OpenThimbles)) is { } executor) executor.Run(wheel.OpenPanel);
        else wheel.OpenPanel();
    }

    /// <summary>
    /// For example, Ration_1_1 passes a multiplier of 1.25, and Default passes 1 to restore the
    /// normal view.
    /// </summary>
    public void SetCameraMovieRation(CameraMovieRation ration) => Find<ICameraManager>(nameof(SetCameraMovieRation))?.SetFovMultiplier(RationValue(ration));

    public void SetMovieUI(bool on)
    {
        // Destroyed overlays are skipped but stay in the list, which is why the check is needed on
        // every pass.
        foreach (var overlay in movieUIs)
            if (EngineObject.IsAlive(overlay)) overlay.SetActive(on);
    }

    /// <summary>
    /// Registers an overlay for SetMovieUI, ignoring one already in the list. Its visibility does
    /// not change until the next SetMovieUI call.
    /// </summary>
    public void AddMovieUI(SceneObject overlay)
    {
        if (!movieUIs.Contains(overlay)) movieUIs.Add(overlay);
    }

    public void SetSpawnAnalyticsStatus(bool on) => Find<ISpawnManager>(nameof(SetSpawnAnalyticsStatus))?.SetAnalytics(on);

    public void SetActiveDropTimerButton(bool on) => Find<ICommonGameView>(nameof(SetActiveDropTimerButton))?.SetActiveDropTimerButton(on);
}
