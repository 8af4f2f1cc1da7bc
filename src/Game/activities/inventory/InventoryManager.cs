using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>
/// The consumables the hero carries, used with their buttons, automatically when the saved setting allows, or on
/// demand; the medkit button offers a medkit for an advert when none is left. Also keeps the worn clothes and tells
/// every change of them (<see cref="ChangeClothEvent"/>).
/// </summary>
public sealed class InventoryManager : Behaviour, IInventoryManager, IMedKitHolder, IPostResolved
{
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IUsablesForAds? usablesForAds = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private EventController<InventoryEvent, InventoryEventParametrs>? eventController;
    private readonly List<ClothesInfo> equippedClothes = [];
    private readonly Dictionary<string, BaseUsableItem> usables = new(StringComparer.Ordinal);
    private readonly List<(InputType Type, Action<float> Action)> inputs = [];
    private Action<SlotsEquipmentEventParametrs>? onEquipment;

    public UsableRepairKit usableRepairKit = new();
    public UsableArmor usableArmor = new();
    public UsableMedKit usableMedKit = new();
    public UsableStaminaKit usableStaminaKit = new();
    public UsableParachute usableGlider = new();

    public IReadOnlyList<ClothesInfo> EquippedClothes => equippedClothes;

    public void PostResolved()
    {
        Events();
        var settings = InventorySettings.Load();
        (usableRepairKit, usableArmor, usableMedKit, usableStaminaKit, usableGlider) = (settings.repairKit, settings.armor, settings.medKit, settings.staminaKit, settings.glider);
        if (slotsManager is null) Missing("ISlotsManager", "the hero is never redressed and the glider is never equipped");
        else
        {
            RefreshClothes();
            onEquipment = OnEquipment;
            slotsManager.AddListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
        }
        if (inputManager is null) Missing("IInputManager", "no consumable button works");
        else
        {
            Subscribe(InputType.UseRepaitKit, v => ButtonInput(v, usableRepairKit));
            Subscribe(InputType.UseArmor, v => ButtonInput(v, usableArmor));
            Subscribe(InputType.UseMedKit, MedKitButton);
            Subscribe(InputType.UseStaminaKit, v => ButtonInput(v, usableStaminaKit));
            Subscribe(InputType.Parachute, v => ButtonInput(v, usableGlider));
        }
        if (playerManager is null) Missing("IPlayerManager", "no consumable can be used");
        if (storageManager is null) Missing("IStorageManager", "no consumable is ever in stock");
        foreach (var item in Items()) item.BaseInit(playerManager, storageManager, preferenceManager, soundManager, statisticsManager, canvasManager);
        usableMedKit.SetStats(statsManager);
        usableStaminaKit.SetStats(statsManager);
        usableRepairKit.SetServices(currentActorProcessor, statsManager);
        usableGlider.SetServices(currentActorProcessor, slotsManager);
        foreach (var item in Items()) usables[item.ItemType] = item;
        Events().RaiseEvent<ChangeClothEvent>(default);
    }

    // The step order: repair, armour, medkit, stamina, glider.
    private BaseUsableItem[] Items() => [usableRepairKit, usableArmor, usableMedKit, usableStaminaKit, usableGlider];

    private void Subscribe(InputType type, Action<float> action)
    {
        inputManager!.SubscribeToInputEvent(type, action, false);
        inputs.Add((type, action));
    }

    private static void Missing(string bean, string effect) =>
        EngineLog.Warning($"InventoryManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");

    protected override void OnDestroy()
    {
        foreach (var (type, action) in inputs) inputManager?.UnsubscribeFromInputEvent(type, action);
        inputs.Clear();
        if (onEquipment is not null) slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
        foreach (var item in usables.Values) item.Release();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // PERF: every frame; the five fields, not the dictionary, so nothing is allocated.
        usableRepairKit.ProcessUpdate(dt);
        usableArmor.ProcessUpdate(dt);
        usableMedKit.ProcessUpdate(dt);
        usableStaminaKit.ProcessUpdate(dt);
        usableGlider.ProcessUpdate(dt);
    }

    private void ButtonInput(float value, BaseUsableItem item)
    {
        if (value < 1f) return;
        if ((storageManager?.GetItemCount(item.ItemType) ?? 0) == 0 && item.GoToShopIfCountZero()) return;
        item.UseItem();
    }

    private void MedKitButton(float value)
    {
        if (value != 1f) return;
        bool haveOne = (storageManager?.GetItemCount(UsableType.SmallMedkit) ?? 0) > 0;
        if (haveOne || adsManager is null || usablesForAds is null || !adsManager.IsRewardReady(false))
        {
            ButtonInput(value, usableMedKit);
            return;
        }
        usablesForAds.OpenAidKitDialog(() => storageManager?.ChangeItemCount(UsableType.SmallMedkit, 1, null), () => ButtonInput(value, usableMedKit));
    }

    public bool UseExtraUsable(string usableId) => usables.TryGetValue(usableId, out var item) && item.CanAutoUse && item.UseItem();

    public bool CanUseUsableItem(string usableId) => usables.TryGetValue(usableId, out var item) && item.CanUse && item.CanAutoUse;

    public void UseMedKitForTeamMate()
    {
        int count = storageManager?.GetItemCount(UsableType.SmallMedkit) ?? 0;
        if (count <= 0)
        {
            OpenShopOnCurrentItem(UsableType.SmallMedkit);
            return;
        }
        if (npcManager?.RefreshTeammateHealth(usableMedKit.teammateRestoreHPProcent) == true)
            storageManager!.SetItemCount(UsableType.SmallMedkit, count - 1, null);
    }

    public void OpenShopOnCurrentItem(string itemId)
    {
        if (commonGameView is null) Missing("ICommonGameView", $"the shop is not opened on {itemId}");
        else commonGameView.OpenShopOnCurrentItem(itemId);
    }

    public float GetInstantlyRestoredHP() => usableMedKit.GetInstantlyRestoredHP();

    public bool IsRegenActive() => usableMedKit.IsRegenActive;

    public void AddListener<E>(Action<InventoryEventParametrs>? action, EventContextType eventContextType) where E : InventoryEvent =>
        Events().AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<InventoryEventParametrs>? action, EventContextType eventContextType) where E : InventoryEvent =>
        Events().RemoveListener<E>(action, eventContextType);

    // A listener may come before this bean is resolved; scene listeners stay across scene unloads.
    private EventController<InventoryEvent, InventoryEventParametrs> Events() =>
        eventController ??= new EventController<InventoryEvent, InventoryEventParametrs>(loadSceneManager, autoUnloadSceneEvents: false);

    private void RefreshClothes()
    {
        equippedClothes.Clear();
        slotsManager?.GetAllEquippedClothes(equippedClothes);
        Events().RaiseEvent<ChangeClothEvent>(default);
    }

    private void OnEquipment(SlotsEquipmentEventParametrs p)
    {
        if (p.EquipmentType == EquipmentType.Cloth) RefreshClothes();
    }
}
