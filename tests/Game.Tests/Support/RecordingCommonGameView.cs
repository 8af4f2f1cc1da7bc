using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Support;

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
    public void ActivateTip(string type) { }

    public IReadOnlyList<Brivok.Ulvar.Common.GameplayTips.BaseTip> GetTips() => [];

    public void SetTargetMark(TargetMarkObject targetMarkObject) { }

    public void UpdateBrawlPanel(BrawlData data, bool togglePanel) { }

    public List<MultiKillType> MultiKills { get; } = [];
    public void EmitMultiKill(MultiKillType killType) => MultiKills.Add(killType);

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
    /// <summary>"open NAME" and "close", in order.</summary>
    public List<string> Phone { get; } = [];
    public void OpenPhonePanel(Sprite? icon, string? callerName) => Phone.Add("open " + callerName);
    public void ClosePhonePanel() => Phone.Add("close");
    public bool IsPhonePanelOpened() => Phone.Count > 0 && Phone[^1] != "close";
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
    public void SetPlayerTimer(ReadOnlySpan<char> timer, int lvl) { }
    public void UpdateBustTimerButton(bool active) { }
    public void SetActiveLeftPanel(bool active) { }
    public void SetActiveDropTimerButton(bool value) { }
    public void SetAggressionIndicator(bool hasCriminalStars) { }
    public void SwitchAbilityButtonsBehaviour(int index, InputButtonBehaviour behaviour) { }
    public void TurnOffRemoveAggression() { }
}
