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

/// <summary>Keeps every in-game message with its kind, icon and size; the rest of the HUD does nothing.</summary>
internal sealed class RecordingCommonGameView : BaseView, ICommonGameView
{
    public List<(string Text, MessageType Type, object? Icon, float IconSize)> Messages { get; } = [];

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Toolbar;

    public void SetSelectorSprites(IReadOnlyList<Sprite?> sprites) { }
    public int GetSelectorItemsCount() => 0;
    public void BloodToggle(bool value) { }
    public void SetDefaultMarkDistanceText(string text) { }
    public void SetDefaultMarkPosition(Vector2 screenPoint) { }
    public void ClearDefaultMark() { }
    public void CreateInGameMessage(string msg, MessageType messageType, Sprite? icon, float iconSize) =>
        Messages.Add((msg, messageType, icon, iconSize));
    public void ShowLevelUpButton(bool value) { }
    public void ToggleFreeGemsButton(bool value) { }
    public void TogglePoliceBribeButton(bool value) { }
    public void EmitUIBlood(Color colour) { }
    public void RewardVisualize(Sprite? sprite, RectTransform source, bool isWeaponReward) { }
    public void SetShopButtonAnimationState(bool state) { }
    public void SetAmmoOfferButtonState(bool state) { }
    public void ToggleQuestZoneWarning(bool status) { }
    public void SetQuestWarning(string text, float time) { }
    public int GetAbilityButtonIndex(InputType inputType) => -1;
    public void ChangeAbilityButtonSprite(int index, Sprite? sprite) { }
    public void ToggleAbilityButton(int index, bool state) { }
    public void ToggleAbilityCooldown(int index, float value) { }
    public void OpenShopOnEquippedWeapon() { }
    public void AddStatusNotification(SituationType situationType, Sprite? background, Sprite? icon, float sliderValue) { }
    public void RemoveStatusNotification(SituationType situationType) { }
    public void SetDiscountItems(int count) { }
    public void OpenPhonePanel(Sprite? icon, string? callerName) { }
    public void ClosePhonePanel() { }
    public bool IsPhonePanelOpened() => false;
    public void SetAirEffectAlpha(float value) { }
    public void SetAirEffectAnimationDelay(float value) { }
    public void OpenShopOnCurrentItem(string itemName) { }
    public void SetQuestDistanceViewSlider(VehicleDistanceSliderConfig? config) { }
    public void BuyMaxRelevantAmmo() { }
    public void ActivateBrawlQuestPanel(bool value) { }
    public void DisplayQuestScore(int value) { }
    public void OnPause() { }
    public bool MousePositionIsClear() => false;
    public void UpdateQuestKillsInfo(string info) { }
    public void ToggleKillsCounter(bool state) { }
    public void UpdateCompass(Vector3 rotation) { }
    public void ToggleVisiblePanel(bool isVisible, object holder) { }
    public void BlockWeaponSelector(bool value) { }
    public void SetPlayerTimerPanel(bool active) { }
    public void SetPlayerTimer(string timer, int lvl) { }
    public void UpdateBustTimerButton(bool active) { }
    public void SetActiveLeftPanel(bool active) { }
    public void SetActiveDropTimerButton(bool value) { }
    public void SetAggressionIndicator(bool hasCriminalStars) { }
    public void SwitchAbilityButtonsBehaviour(int index, InputButtonBehaviour behaviour) { }
    public void TurnOffRemoveAggression() { }
}

/// <summary>
/// The reward manager with the real item store, experience service and condition service in one scene context, on
/// saved values in memory, with the popup stand-ins. Its databases are its own copies of the shipped files, so a test
/// may give a weapon the clip or the ammunition it needs.
/// </summary>
internal sealed class RewardWorld : IDisposable
{
    private readonly IDisposable devScope;

    public RewardWorld()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        Runtime.Scenes.Register("Rewards", _ =>
        {
            var services = new SceneObject("Reward Services");
            services.SetActive(false);
            services.AddComponent<FakeLoadSceneManager>();
            services.AddComponent<MemoryPreferences>();
            Databases = services.AddComponent<DatabaseManager>();
            foreach (var shipped in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)) Databases.SetDatabase(shipped);
            Slots = services.AddComponent<RecordingSlotsManager>();
            services.AddComponent<RecordingStatistics>();
            services.AddComponent<RecordingAnalyticsManager>();
            Store = services.AddComponent<ReasonRecordingStorageManager>();
            Store.defaultEquips = [];
            Conditions = services.AddComponent<GameConditionManager>();
            Exp = services.AddComponent<ExpManager>();
            Messages = services.AddComponent<RecordingCommonGameView>();
            Popup = services.AddComponent<RecordingGameRewardView>();
            PopupController = services.AddComponent<RecordingGameRewardUIController>();
            QuestResult = services.AddComponent<RecordingQuestRewardView>();
            Manager = services.AddComponent<RewardManager>();
            Context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            Context.SingletonBeanPresetObjects.Add(services);
        });
        Runtime.Scenes.Load("Rewards");
        Runtime.Step(0.02f);
        Tutorial = new SceneObject("Tutorial").AddComponent<SwitchableTutorial>();
        Conditions.AddCondition(Tutorial);
    }

    public EngineRuntime Runtime { get; }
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

    public void Dispose()
    {
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            devScope.Dispose();
        }
    }
}
