using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The developer cheat panel's actions, forwarded to the installed implementation.</summary>
public interface ICheatManager : IBean
{
    void FreezeHp(bool on);
    void FreezeStamina(bool on);
    void GiveMoney();
    void GiveGems();
    void UnlockSpawns();
    void GiveVideoCoins();
    void GiveSP();
    void GiveLVL();
    /// <summary>Drops the hero onto the ground under that point; nothing where there is no ground.</summary>
    void Teleport(Vector3 position);
    void CompleteQuest();
    void FailQuest();
    void ResetCriminalPoints();
    /// <summary>Reports crimes until the maximum stars, unless the wanted level is frozen.</summary>
    void AddCriminalPoints();
    void ToggleInfinityAmmo(bool on);
    void SelectFpsDebugMode(int index);
    /// <summary>Whether a mission scene is loaded.</summary>
    bool IsGameActive();
    /// <summary>Whether a quest runs.</summary>
    bool HasQuest();
    void CompleteDailyTask(int taskNumber);
    void KillPlayer();
    void DeleteAllNpc();
    void ArrestPlayer();
    void FreezeCopStars(bool on);
    bool IsFreezeCopStars();
    void ShowAim(bool on);
    void ShowBlood(bool on);
    void ResetDiscount();
    void OpenConsole();
    void ToggleGUIConsoleButton(bool on);
    void ToggleSpawnCustomLimitButton(bool on);
    void SetCustomSpawnLimit(SpawnTab tab, int value);
    void OverrideTime(DateTime dateTime);
    void DiscardTimeOverride();
    void CrashApp();
    void CreateANR();
    /// <summary>Ends a running survival: at once without a boss, by killing the boss with one.</summary>
    void WinSurvival();
    void StartBossFight(RegionType region);
    void NextArenaWave();
    void OpenThimbles();
    void AddPlayerLevel();
    void SetMaxPlayerLevel();
    void SetCustomPlayerLevel(int level);
    void MoveAppBack();
    void AppQuit();
    void SetGadsme(bool on);
    bool HasGadsMe();
    void SelectFreeMemoryUpdateMode(int index);
    void FreeMemoryValueChanged(bool on);
    void SetCameraMovieRation(CameraMovieRation ration);
    void SetMovieUI(bool on);
    void AddMovieUI(SceneObject overlay);
    void SetSpawnAnalytics(bool on);
    void SetActiveDropTimerButton(bool on);
}
