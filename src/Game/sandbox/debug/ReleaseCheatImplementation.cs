using System.Numerics;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The shipped implementation: every cheat does nothing and every question answers no.</summary>
public sealed class ReleaseCheatImplementation : ICheatImplementation
{
    public void UnlockSpawns() { }
    public void FreezeHp(bool on) { }
    public void FreezeStamina(bool on) { }
    public void GiveMoney() { }
    public void GiveGems() { }
    public void GiveVideoCoins() { }
    public void GiveSP() { }
    public void GiveLVL() { }
    public void Teleport(Vector3 position, int layerMask) { }
    public void CompleteQuest() { }
    public void FailQuest() { }
    public void ResetCriminalPoints() { }
    public void AddCriminalPoints() { }
    public void ToggleInfinityAmmo(bool on) { }
    public void CompleteDailyTask(int taskNumber) { }
    public void KillPlayer() { }
    public void DeleteAllNpc() { }
    public void ArrestPlayer() { }
    public void FreezeCops(bool on) { }
    public void ShowAim(bool on) { }
    public void ShowBlood(bool on) { }
    public void ResetDiscount() { }
    public bool IsGameActive() => false;
    public void OpenConsole() { }
    public void ToggleGUIConsoleButton(bool on) { }
    public void ToggleSpawnCustomLimitButton(bool on) { }
    public void SetCustomSpawnLimit(SpawnTab tab, int value) { }
    public void OverrideTime(DateTime dateTime) { }
    public void DiscardTimeOverride() { }
    public void CrashApp() { }
    public void CreateANR() { }
    public void WinSurvival() { }
    public void StartBossFight(RegionType region) { }
    public void NextArenaWave() { }
    public bool HasQuest() => false;
    public bool IsFreezeCops() => false;
    public void OpenThimbles() { }
    public void AddPlayerLevel() { }
    public void SetMaxPlayerLevel() { }
    public void SetCustomLevel(int level) { }
    public void MoveAppBack() { }
    public void AppQuit() { }
    public void SetGadsmeStatus(bool on) { }
    public bool HasGadsMe() => false;
    public void SetCameraMovieRation(CameraMovieRation ration) { }
    public void SetMovieUI(bool on) { }
    public void AddMovieUI(SceneObject overlay) { }
    public void SetSpawnAnalyticsStatus(bool on) { }
    public void SetActiveDropTimerButton(bool on) { }
    public void DropTimerTo5Sec() { }
}
