using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability;

/// <summary>
/// Builds a controller for every equipped ability, keeps each available or not by the current actor and the stats,
/// ticks them, routes the three ability buttons to them and keeps the buttons shown and filled.
/// Things to know:
/// - a controller is kept across equipment changes while an ability of its name stays equipped, and never reused after;
/// - an ability is available only in the exact actor classes its info lists, not in their subclasses;
/// - only the first container of a slot hears that slot's button.
/// </summary>
[PostResolveDependency(typeof(ISlotsManager), typeof(IPlayerManager), typeof(ICurrentActorProcessor), typeof(IStatsManager))]
public sealed class AbilityManager : Behaviour, IAbilityManager, IPlayerTeleportEventReceiver, IPostResolved
{
    public const float ButtonUpdatePeriod = 0.2f;

    public static readonly InputType[] UsedInputs = [InputType.Ability1, InputType.Ability2, InputType.Ability3];

    [Inject] private BinderyContext? context = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ICommonGameUIController? commonGameUIController = null;
    [Inject] private IDefaultUIController? defaultUIController = null;

    private readonly List<AbilityInfo> equippedAbilitiesInfo = [];
    private readonly List<AbilityContainer> relevantAbilityContainers = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<float>[] inputListeners = new Action<float>[UsedInputs.Length];
    private List<AbilityContainer> abilityContainers = [];
    private SlowUpdateProc? buttonUpdateProc;
    private AbilityContainer? currentAbilityWeapon;
    private Action<SlotsEquipmentEventParametrs>? onEquip;
    private Action<PlayerEventParametrs>? onPresenter;
    private Action<PlayerActorEventParametrs>? onActor;
    private Action<StatsRecalculateEventParametrs>? onStats;

    /// <summary>The live containers, in tick order.</summary>
    public IReadOnlyList<AbilityContainer> Containers => abilityContainers;

    public AbilityContainer? AbilityWeapon => currentAbilityWeapon;

    public void PostResolved()
    {
        onEquip = p => OnEquipChange(p.EquipmentType);
        onPresenter = _ => OnPresenterChange();
        onActor = _ => OnActorChange();
        onStats = _ => OnStatsRecalculate();

        if (slotsManager is null) LogMissing("ISlotsManager", "no ability is ever equipped");
        slotsManager?.AddListener<SlotsEquipmentEvent>(onEquip, EventContextType.Scene);
        OnEquipChange(EquipmentType.Ability);

        if (playerManager is null) LogMissing("IPlayerManager", "the abilities never learn the hero's body");
        playerManager?.AddListener<PlayerPresenterChangeEvent>(onPresenter, EventContextType.Scene);
        OnPresenterChange();
        if (currentActorProcessor is null) LogMissing("ICurrentActorProcessor", "no ability is ever available");
        currentActorProcessor?.AddListener<PlayerActorChangeEvent>(onActor, EventContextType.Scene);
        OnActorChange();
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        OnStatsRecalculate();

        if (inputManager is null) LogMissing("IInputManager", "the ability buttons reach no ability");
        for (int i = 0; i < UsedInputs.Length; i++)
        {
            int slot = i;
            inputListeners[i] = value => ProcessAbilityInput(slot, value);
            inputManager?.SubscribeToInputEvent(UsedInputs[i], inputListeners[i], false);
        }

        buttonUpdateProc = new SlowUpdateProc(ButtonControlProcess, ButtonUpdatePeriod, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquip, EventContextType.Scene);
        playerManager?.RemoveListener<PlayerPresenterChangeEvent>(onPresenter, EventContextType.Scene);
        currentActorProcessor?.RemoveListener<PlayerActorChangeEvent>(onActor, EventContextType.Scene);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        for (int i = 0; i < UsedInputs.Length; i++)
            if (inputListeners[i] is not null) inputManager?.UnsubscribeFromInputEvent(UsedInputs[i], inputListeners[i]);
    }

    public InputType[] GetAbilityInputs() => UsedInputs;

    public void SetCurrentAbilityWeapon(AbilityInfo info)
    {
        var controller = CreateController(info);
        if (controller is null) return;
        controller.OnActorChange(currentActorProcessor?.GetCurrentActor());
        controller.OnPresenterChange(playerManager?.GetCurrentPlayerPresenter());
        currentAbilityWeapon = new AbilityContainer(info, controller, -1, true);
    }

    public void SetAbilityWeaponInput(float value) => currentAbilityWeapon?.AbilityController.SetInput(value);

    public bool IsCanShot()
    {
        foreach (var c in abilityContainers)
            if (!c.AbilityController.IsCanShot()) return false;
        return true;
    }

    public bool IsAnyAbilityUsed()
    {
        foreach (var c in abilityContainers)
            if (c.AbilityController.AbilityUsed()) return true;
        return false;
    }

    public void OnPlayerTeleport(Vector3 position)
    {
        foreach (var c in abilityContainers)
            if (c.IsAvailable) c.AbilityController.OnTeleport(position);
    }

    protected override void Update()
    {
        buttonUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
        foreach (var c in abilityContainers)
        {
            if (c.IsAvailable)
            {
                c.AbilityController.ProcessUpdate();
                if (c.AbilityInfo.IsActiveAbility) ActiveAbilityCooldownProcess(c);
            }
            else
            {
                c.AbilityController.InactiveUpdate();
            }
        }
        currentAbilityWeapon?.AbilityController.ProcessUpdate();
    }

    protected override void FixedUpdate()
    {
        foreach (var c in abilityContainers)
        {
            if (c.IsAvailable) c.AbilityController.ProcessFixedUpdate();
            else c.AbilityController.InactiveFixedUpdate();
        }
    }

    private void OnEquipChange(EquipmentType type)
    {
        equippedAbilitiesInfo.Clear();
        if (slotsManager is not null) equippedAbilitiesInfo.AddRange(slotsManager.GetAllEquippedAbilities());
        ResetRelevantContainers();
        DeactivateNonRelevantControllers(type == EquipmentType.Archetype);
        abilityContainers = [.. relevantAbilityContainers];
        foreach (var input in UsedInputs) commonGameUIController?.ToggleAbilityButtons(input, false);
        OnPresenterChange();
        OnActorChange();
        OnStatsRecalculate();
    }

    private void ResetRelevantContainers()
    {
        relevantAbilityContainers.Clear();
        foreach (var info in equippedAbilitiesInfo)
        {
            // Two equipped infos of one name would share a container and tick it twice: one container per name.
            if (FindByName(relevantAbilityContainers, info.GetName()) is not null)
            {
                EngineLog.Warning($"AbilityManager: ability '{info.GetName()}' is equipped twice; it runs once.");
                continue;
            }
            var container = FindByName(abilityContainers, info.GetName()) is { } existing
                ? ResetExistingContainer(existing, info)
                : CreateNewContainer(info);
            if (container is not null) relevantAbilityContainers.Add(container);
        }
    }

    private AbilityContainer? CreateNewContainer(AbilityInfo info)
    {
        var controller = CreateController(info);
        if (controller is null) return null;
        var container = new AbilityContainer(info, controller, info.AbilitySlot, false);
        if (info.IsActiveAbility && HasButton(container.SlotIndex))
            commonGameUIController?.ChangeAbilityButtonSprite(UsedInputs[container.SlotIndex], info.AbilityButtonSprite);
        return container;
    }

    private AbilityContainer ResetExistingContainer(AbilityContainer container, AbilityInfo info)
    {
        container.SlotIndex = info.AbilitySlot;
        if (container.AbilityInfo.IsActiveAbility && HasButton(container.SlotIndex))
            commonGameUIController?.ChangeAbilityButtonSprite(UsedInputs[container.SlotIndex], info.AbilityButtonSprite);
        return container;
    }

    private IAbility? CreateController(AbilityInfo info)
    {
        var type = info.ControllerType;
        if (type is null || !typeof(IAbility).IsAssignableFrom(type))
        {
            if (missingLogged.Add("controller:" + info.GetName()))
                EngineLog.Warning($"AbilityManager: ability '{info.GetName()}' names no IAbility class to run it ('{info.controllerType}'), so it does nothing.");
            return null;
        }
        var controller = (IAbility)Activator.CreateInstance(type)!;
        if (context is null) LogMissing("BinderyContext", "ability controllers get none of their services");
        else context.InjectDependenciesTo(controller);
        controller.SetParameters(info.AbilityParametrs);
        return controller;
    }

    private void DeactivateNonRelevantControllers(bool archetypeChanged)
    {
        foreach (var c in abilityContainers)
        {
            if (!relevantAbilityContainers.Contains(c)) c.AbilityController.Deactivate();
            else if (archetypeChanged) c.AbilityController.Reset();
        }
    }

    private void OnPresenterChange()
    {
        var presenter = playerManager?.GetCurrentPlayerPresenter();
        foreach (var c in abilityContainers) c.AbilityController.OnPresenterChange(presenter);
    }

    private void OnActorChange()
    {
        var current = currentActorProcessor?.GetCurrentActor();
        foreach (var c in abilityContainers)
        {
            c.AbilityController.OnActorChange(current);
            UpdateControllerState(c, IsActualAbility(c, current));
            if (c.AbilityInfo.IsActiveAbility && HasButton(c.SlotIndex))
                commonGameUIController?.ToggleAbilityButtons(UsedInputs[c.SlotIndex], false);
        }
    }

    private void OnStatsRecalculate()
    {
        var current = currentActorProcessor?.GetCurrentActor();
        foreach (var c in abilityContainers)
        {
            c.AbilityController.OnStatsRecalculate();
            UpdateControllerState(c, c.AbilityController.EnoughStatValue() && IsActualAbility(c, current));
        }
    }

    private static bool IsActualAbility(AbilityContainer container, IPlayerActor? current)
    {
        if (current is null) return false;
        var actorType = current.GetType();
        foreach (var affected in container.AbilityInfo.AffectedActors)
            if (affected.Type == actorType) return true;
        return false;
    }

    private static void UpdateControllerState(AbilityContainer container, bool newState)
    {
        if (newState == container.IsAvailable) return;
        if (!newState)
        {
            container.AbilityController.Deactivate();
        }
        else if (!container.AbilityController.IsActivated())
        {
            container.AbilityController.Activate();
            container.AbilityController.SetCooldownTimer(container.AbilityInfo.AbilityCooldown);
        }
        container.IsAvailable = newState;
    }

    private void ActiveAbilityCooldownProcess(AbilityContainer c)
    {
        float cooldown = c.AbilityInfo.AbilityCooldown;
        if (MathF.Abs(cooldown) < 1e-5f || !HasButton(c.SlotIndex)) return;
        commonGameUIController?.ToggleAbilityCooldown(UsedInputs[c.SlotIndex], CooldownFill(Time.ScaledTime, c.AbilityController.GetStartTime(), cooldown));
    }

    /// <summary>The button's cooldown fill at <paramref name="now"/>: 0 as the cooldown starts, 1 when ready.</summary>
    public static float CooldownFill(float now, float startTime, float cooldown) => Math.Clamp((now - startTime) / cooldown, 0f, 1f);

    private void ButtonControlProcess()
    {
        bool blocked = defaultUIController?.HasSpawnContentPanelStatus() ?? false;
        float now = Time.ScaledTime;
        foreach (var c in abilityContainers)
        {
            if (!c.AbilityInfo.IsActiveAbility || !HasButton(c.SlotIndex)) continue;
            bool usable = c.IsAvailable && c.AbilityController.IsCanUseAbility()
                          && !(gameConditionManager?.IsAbilityNotAllowed(c.AbilityInfo.GetName()) ?? false);
            float cooldown = c.AbilityInfo.AbilityCooldown;
            if (cooldown != 0f && c.IsAvailable)
                usable = usable || now - c.AbilityController.GetStartTime() <= cooldown;
            var input = UsedInputs[c.SlotIndex];
            commonGameUIController?.ToggleAbilityButtons(input, usable && !blocked);
            commonGameUIController?.SwitchAbilityButtonsBehaviour(input, c.AbilityInfo.InputButtonBehaviour);
        }
    }

    private void ProcessAbilityInput(int slot, float value)
    {
        foreach (var c in abilityContainers)
        {
            if (c.SlotIndex != slot) continue;
            c.AbilityController.SetInput(c.IsAvailable ? value : 0f);
            return;
        }
    }

    private static bool HasButton(int slot) => slot >= 0 && slot < UsedInputs.Length;

    private static AbilityContainer? FindByName(List<AbilityContainer> containers, string name)
    {
        foreach (var c in containers)
            if (c.AbilityInfo.GetName() == name) return c;
        return null;
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"AbilityManager needs {what}; the scene has none, so {consequence}.");
    }
}
