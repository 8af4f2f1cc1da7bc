/*
 * Declares the cheat actions one implementation has to supply, so that the code behind
 * ICheatManager can swap a working set for an inert one without its callers changing. Calls are
 * commands without a result, apart from four yes-or-no queries that an inert implementation must
 * answer too. The frame-rate and free-memory display choices of ICheatManager have no counterpart
 * here, so they have to be handled before this layer.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>What the cheat manager forwards to: the acting implementation in development, the do-nothing one otherwise.</summary>
public interface ICheatImplementation
{
    void UnlockSpawns();
    void FreezeHp(bool on);
    void FreezeStamina(bool on);
    void GiveMoney();
    void GiveGems();
    void GiveVideoCoins();
    void GiveSP();
    void GiveLVL();
    /// <summary>
    /// ICheatManager.Teleport takes only a position, so whoever forwards the call has to choose the
    /// layer mask.
    /// </summary>
    void Teleport(Vector3 position, int layerMask);
    void CompleteQuest();
    void FailQuest();
    void ResetCriminalPoints();
    void AddCriminalPoints();
    void ToggleInfinityAmmo(bool on);
    void CompleteDailyTask(int taskNumber);
    void KillPlayer();
    void DeleteAllNpc();
    void ArrestPlayer();
    void FreezeCops(bool on);
    void ShowAim(bool on);
    void ShowBlood(bool on);
    void ResetDiscount();
    bool IsGameActive();
    void OpenConsole();
    void ToggleGUIConsoleButton(bool on);
    void ToggleSpawnCustomLimitButton(bool on);
    void SetCustomSpawnLimit(SpawnTab tab, int value);
    void OverrideTime(DateTime dateTime);
    void DiscardTimeOverride();
    void CrashApp();
    void CreateANR();
    void WinSurvival();
    void StartBossFight(RegionType region);
    void NextArenaWave();
    bool HasQuest();
    bool IsFreezeCops();
    void OpenThimbles();
    void AddPlayerLevel();
    void SetMaxPlayerLevel();
    void SetCustomLevel(int level);
    void MoveAppBack();
    void AppQuit();
    void SetGadsmeStatus(bool on);
    bool HasGadsMe();
    void SetCameraMovieRation(CameraMovieRation ration);
    void SetMovieUI(bool on);
    void AddMovieUI(SceneObject overlay);
    void SetSpawnAnalyticsStatus(bool on);
    void SetActiveDropTimerButton(bool on);
}
