using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager;

// What the quest manager answers for the HUD, the map, NPC, vehicle and weapon code, and the facts it relays.
public sealed partial class QuestManager
{
    private readonly WeatherSettings noSkyWeather = new();

    public IQuestAction GetActionReceiver() => (IQuestAction?)questHelpersContainer ?? throw new InvalidOperationException("The quest manager is not set up.");

    public bool IsQuestFinished(string questId) => globalQuestManager?.IsQuestFinished(questId) ?? false;

    public bool TryGetCurrentZone([NotNullWhen(true)] out QuestZone? zone)
    {
        zone = null;
        if (currentQuest is null || !currentQuest.MissionQuest.TryGetZonePosition(out var task)) return false;
        zone = task.Zone;
        return true;
    }

    // ---- map, givers, timers ----

    public IBaseMapInfo? GetQuestMapInfo(int questMapId, bool iconSelected) => questMapPointsContainer?.GetQuestMapInfoByMapId(questMapId, iconSelected);

    public IBaseMapInfo? GetCurrentQuestInfo() =>
        currentQuest is { } run && questMapPointsContainer is not null ? questMapPointsContainer.GetQuestMapInfoByQuest(run) : null;

    public Vector3 GetQuestActorPosition(int index) => Givers.GetQuestActorPosition(index);

    public Quaternion GetQuestActorRotation(int index) => Givers.GetQuestActorRotation(index);

    public void PostponeActorSpawn(int actorIndex, float waitTime) => Givers.PostponeActorSpawn(actorIndex, waitTime);

    public bool IsQuestActorAllRight(int index) => Givers.IsQuestActorAllRight(index);

    public string GetQuestActorFullname(int index) => Givers.GetQuestActorFullname(index);

    public List<LocalizedActorNames> GetQuestActorTranslations(int index) => Givers.GetQuestActorTranslations(index);

    public bool GetQuestTimer(out float timeLeft)
    {
        timeLeft = -1f;
        return questHelpersContainer?.QuestTimerHelper.GetQuestTimer(out timeLeft) ?? false;
    }

    public bool GetSurvivalQuestTimer(out float timeLeft)
    {
        timeLeft = -1f;
        return questHelpersContainer?.QuestSurvivalTimerHelper.GetQuestTimer(out timeLeft) ?? false;
    }

    public IQuestPropertyReceiver GetQuestPropertyReceiver() => questPropertyContainer ??= new QuestPropertyContainer();

    public bool IsIDQuestNPC(int id) => questHelpersContainer?.QuestNpcHelper.IsIDQuestNPC(id) ?? false;

    public QuestInfo GetQuestInfo()
    {
        if (currentQuest is not { } run) return new QuestInfo();
        var quest = run.MissionQuest;
        return new QuestInfo
        {
            QuestId = quest.GetQuestId(),
            QuestTitle = quest.TitleKey,
            LockChangeWeapon = quest.LockChangeWeapon,
            WeaponName = questWeaponOfferController?.GetWeaponName() ?? string.Empty,
            WeaponTypeRequirement = quest.WeaponRequirement,
            AvailableWeapons = quest.AvailableWeapons,
            IsAllowArchetypeInQuest = quest.IsAllowArchetype,
        };
    }

    // ---- the notification's slider and buttons ----

    public void UpdateSliderValues(float value, float max) => questNotificationsController?.UpdateSliderValues(value, max);

    public void EnableSlider(bool value, SliderType sliderType) => questNotificationsController?.EnableSlider(value, sliderType);

    public void SetHealButtonAction(Action? action) => questNotificationsController?.SetHealButtonAction(action);

    public void SetNotificationButtonAction(Action? action, string textKey) => questNotificationsController?.SetNotificationButtonAction(action, textKey);

    public void UpdateKillsInfo(string info) => commonGameView?.UpdateQuestKillsInfo(info);

    public void ToggleKillsCounter(bool state) => commonGameView?.ToggleKillsCounter(state);

    public GameNotification GetLastGameNotification() => lastGameNotification;

    // ---- weapons ----

    public bool IsCanStartPreparedQuest(out ShopCategory shopCategory)
    {
        shopCategory = ShopCategory.None;
        if (preparedQuest is not { } prepared) return true;
        var quest = prepared.MissionQuest;
        shopCategory = quest.WeaponRequirement;
        if (quest.WeaponRequirement == ShopCategory.None && quest.AvailableWeapons.Count == 0) return true;
        if (playerWeaponManager is null)
        {
            Missing(nameof(IPlayerWeaponManager), "a quest that needs a weapon cannot start");
            return false;
        }
        var requirement = quest.WeaponRequirement;
        var names = quest.AvailableWeapons;
        bool Fits(IPlayerWeapon w) => w.ShopCategory == requirement || names.Contains(w.GetName());
        return playerWeaponManager.GetWeapons(ShotSlot.Shoot, Fits).Count > 0 || playerWeaponManager.GetWeapons(ShotSlot.Throw, Fits).Count > 0;
    }

    public bool IsQuestWeapon(string weaponName) => questHelpersContainer?.QuestPlayerHelper.IsQuestWeapon(weaponName) ?? false;

    // ---- vehicles ----

    public bool IsIDQuestVehicle(int id) => questHelpersContainer?.QuestVehicleHelper.IsIDQuestVehicle(id) ?? false;

    public IReadOnlyList<Vector3>? GetQuestVehicleWayPoints(int id) => questHelpersContainer?.QuestVehicleHelper.GetQuestVehicleWayPoints(id);

    public void RemovePlayerCar()
    {
        if (currentActorProcessor?.GetCurrentActor() is not IPlayerActorWithVehicle driving || driving is not IAvailableToDefaultActor toDefault) return;
        if (!driving.TryGetVehicleId(out int vehicleId)) return;
        toDefault.SetupDefaultActor();
        questReferencesContainer?.UniversalDialerInstance?.Dial<IVehicleManager>(vehicleId)?.RemoveVehicleControl(vehicleId);
    }

    public void UpdateQuestVehicleDistanceView(VehicleDistanceSliderConfig? value) => commonGameView?.SetQuestDistanceViewSlider(value);

    // ---- game conditions ----

    public bool WeaponChangeLocked()
    {
        if (currentQuest is not { } run) return false;
        if (run.MissionQuest.LockChangeWeapon) return true;
        return playerWeaponManager?.IsSwitchLock(ShotSlot.Shoot) ?? false;
    }

    public bool IsCarAccelerationAllowed() => questHelpersContainer?.QuestPlayerHelper.IsCarAccelerationAllowed ?? true;

    public bool IsInteractButtonAllowed() => questHelpersContainer?.QuestPlayerHelper.IsInteractButtonAllowed ?? true;

    public bool IsThimblesBlocked() => IsQuestActive() || gameConditionManager?.IsCallActive() == true;

    // ---- other operations ----

    /// <summary>Whether the running quest was accepted from a phone call.</summary>
    public bool IsTelephoneQuest() => currentQuest is { } run && run.MissionQuest.IsStartFromTelephoneQuest;

    public void SetQuestWeather(WeatherSettings weatherSettings) => SetSkyWeather(weatherSettings, holdSpells: true);

    public void RestoreWeather(WeatherSettings weatherSettings) => SetSkyWeather(weatherSettings, holdSpells: false);

    public WeatherSettings GetCurrentWeatherSettings() => FindSky() is { } sky
        ? sky.Weather.ToSettings()
        : new() { RainType = noSkyWeather.RainType, CloudType = noSkyWeather.CloudType, AtmosphereType = noSkyWeather.AtmosphereType };

    private void SetSkyWeather(WeatherSettings weatherSettings, bool holdSpells)
    {
        ArgumentNullException.ThrowIfNull(weatherSettings);
        if (FindSky() is not { } sky)
        {
            Missing("the scene's sky", "a quest's weather is not shown");
            return;
        }
        sky.Weather.Apply(weatherSettings);
        sky.Weather.HoldSpells = holdSpells;
    }

    // The sky of the loaded scenes; quests change the weather a few times a run, so it is looked up each time.
    private static TimeOfDaySky? FindSky()
    {
        if (!EngineRuntime.HasCurrent) return null;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            var sky = scene.FindComponent<TimeOfDaySky>(includeInactive: true);
            if (sky is not null) return sky;
        }
        return null;
    }

    public bool IsBanRestartAfterDefeat(string questId) => GetQuestById(questId)?.BanRestartAfterDefeat ?? false;

    public void AddListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    /// <summary>The tutorial's end of a scenario: the helpers and the task hear it, and the hero takes his fists.</summary>
    public void OnTutorialScenarioEnd()
    {
        questHelpersContainer?.TutorialScenarioCompleted();
        playerWeaponManager?.EquipFist();
    }

    // ---- facts: five are relayed, the rest ignored ----

    public void ReceiveEvent(HitNPCContainer fact) =>
        questHelpersContainer?.NPCChangeHPAction(fact.OwnerID, fact.OtherID, fact.Position, fact.Fraction, fact.CurrentHP, fact.MaximumHP);

    public void ReceiveEvent(DeadNPCContainer fact) =>
        questHelpersContainer?.NpcKilledAction(fact.OwnerID, fact.OtherID, fact.Position, fact.Fraction, fact.DamageType);

    public void ReceiveEvent(TrafficManagerContainer fact) => questHelpersContainer?.VehicleWasDestroy(fact.VehicleID);

    public void ReceiveEvent(ChangeNpcPresenterContainer fact) => questHelpersContainer?.NPCChangePresenterAction(fact);

    public void ReceiveEvent(HitBossContainer fact) => questHelpersContainer?.BossHittedAction(fact);

    // ---- looking quests up ----

    public Quest? GetQuestById(string questId)
    {
        if (string.IsNullOrEmpty(questId)) return null;
        foreach (var line in questLinesList?.QuestLines ?? [])
            foreach (var quest in line.QuestList)
                if (quest.GetQuestId() == questId) return quest;
        foreach (var quest in randomEncountersQuests)
            if (quest.GetQuestId() == questId) return quest;
        return null;
    }

    /// <summary>The last line holding the quest, as analytics names it.</summary>
    public string QuestLineOf(string questId)
    {
        var name = NotInQuestLine;
        foreach (var line in questLinesList?.QuestLines ?? [])
            if (line.questList.Contains(questId)) name = line.QuestLineName;
        return name;
    }

    private QuestSpawnActorController Givers =>
        questSpawnActorController ?? throw new InvalidOperationException("The quest manager is not set up.");
}
