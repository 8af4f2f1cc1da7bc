using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// The cheat panel's facade: forwards every action to the installed implementation. Only a development run started
/// with <c>--cheats</c> installs the acting one; every other start installs the one that does nothing.
/// </summary>
public sealed class CheatManager : Behaviour, ICheatManager, IPostResolved
{
    /// <summary>What a teleport lands on: the ground, the streets' props and the buildings.</summary>
    public int teleportLayerMask = Layers.GetMask(LocationBuilder.TerrainLayer, "Default", LocationBuilder.PropLayer);

    private ICheatImplementation implementation = new ReleaseCheatImplementation();

    public ICheatImplementation Implementation => implementation;

    public void PostResolved()
    {
        implementation = Choose(DebugOptions.Cheats, AppInfo.IsDevelopment);
        if (implementation is DefaultCheatImplementation) EngineLog.Info("CheatManager: the development cheats are on (--cheats).");
    }

    /// <summary>The acting cheats only for a development run that asked for them.</summary>
    public static ICheatImplementation Choose(bool cheats, bool development) =>
        cheats && development ? new DefaultCheatImplementation() : new ReleaseCheatImplementation();

    // The panel is closed (inactive) most of the time, so the run-long manager watches its key.
    protected override void Update()
    {
        if (implementation is not DefaultCheatImplementation || !EngineRuntime.HasCurrent) return;
        if (!InputSystem.Of(EngineRuntime.Current).State.GetKeyDown(Key.F10)) return;
        if (SceneContext.Instance?.GetBean<ICheatView>() is CheatView view) view.ToggleFromKey();
        else if (!panelMissingLogged)
        {
            panelMissingLogged = true;
            EngineLog.Warning("CheatManager: F10 asked for ICheatView, but the scene context has none; add CheatViewLayout to the scene canvas.");
        }
    }

    private bool panelMissingLogged;

    /// <summary>For tests and tools of development runs: puts that implementation in place of the installed one.</summary>
    internal void Install(ICheatImplementation cheats) => implementation = cheats;

    public void FreezeHp(bool on) => implementation.FreezeHp(on);
    public void FreezeStamina(bool on) => implementation.FreezeStamina(on);
    public void GiveMoney() => implementation.GiveMoney();
    public void GiveGems() => implementation.GiveGems();
    public void UnlockSpawns() => implementation.UnlockSpawns();
    public void GiveVideoCoins() => implementation.GiveVideoCoins();
    public void GiveSP() => implementation.GiveSP();
    public void GiveLVL() => implementation.GiveLVL();
    public void Teleport(Vector3 position) => implementation.Teleport(position, teleportLayerMask);
    public void CompleteQuest() => implementation.CompleteQuest();
    public void FailQuest() => implementation.FailQuest();
    public void ResetCriminalPoints() => implementation.ResetCriminalPoints();
    public void AddCriminalPoints() => implementation.AddCriminalPoints();
    public void ToggleInfinityAmmo(bool on) => implementation.ToggleInfinityAmmo(on);
    public void SelectFpsDebugMode(int index) { }
    public bool IsGameActive() => implementation.IsGameActive();
    public bool HasQuest() => implementation.HasQuest();
    public void CompleteDailyTask(int taskNumber) => implementation.CompleteDailyTask(taskNumber);
    public void KillPlayer() => implementation.KillPlayer();
    public void DeleteAllNpc() => implementation.DeleteAllNpc();
    public void ArrestPlayer() => implementation.ArrestPlayer();
    public void FreezeCopStars(bool on) => implementation.FreezeCops(on);
    public bool IsFreezeCopStars() => implementation.IsFreezeCops();
    public void ShowAim(bool on) => implementation.ShowAim(on);
    public void ShowBlood(bool on) => implementation.ShowBlood(on);
    public void ResetDiscount() => implementation.ResetDiscount();
    public void OpenConsole() => implementation.OpenConsole();
    public void ToggleGUIConsoleButton(bool on) => implementation.ToggleGUIConsoleButton(on);
    public void ToggleSpawnCustomLimitButton(bool on) => implementation.ToggleSpawnCustomLimitButton(on);
    public void SetCustomSpawnLimit(SpawnTab tab, int value) => implementation.SetCustomSpawnLimit(tab, value);
    public void OverrideTime(DateTime dateTime) => implementation.OverrideTime(dateTime);
    public void DiscardTimeOverride() => implementation.DiscardTimeOverride();
    public void CrashApp() => implementation.CrashApp();
    public void CreateANR() => implementation.CreateANR();
    public void WinSurvival() => implementation.WinSurvival();
    public void StartBossFight(RegionType region) => implementation.StartBossFight(region);
    public void NextArenaWave() => implementation.NextArenaWave();
    public void OpenThimbles() => implementation.OpenThimbles();
    public void AddPlayerLevel() => implementation.AddPlayerLevel();
    public void SetMaxPlayerLevel() => implementation.SetMaxPlayerLevel();
    public void SetCustomPlayerLevel(int level) => implementation.SetCustomLevel(level);
    public void MoveAppBack() => implementation.MoveAppBack();
    public void AppQuit() => implementation.AppQuit();
    public void SetGadsme(bool on) => implementation.SetGadsmeStatus(on);
    public bool HasGadsMe() => implementation.HasGadsMe();
    public void SelectFreeMemoryUpdateMode(int index) { }
    public void FreeMemoryValueChanged(bool on) { }
    public void SetCameraMovieRation(CameraMovieRation ration) => implementation.SetCameraMovieRation(ration);
    public void SetMovieUI(bool on) => implementation.SetMovieUI(on);
    public void AddMovieUI(SceneObject overlay) => implementation.AddMovieUI(overlay);
    public void SetSpawnAnalytics(bool on) => implementation.SetSpawnAnalyticsStatus(on);
    public void SetActiveDropTimerButton(bool on) => implementation.SetActiveDropTimerButton(on);
}
