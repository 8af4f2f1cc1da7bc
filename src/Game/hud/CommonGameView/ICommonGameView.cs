using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The widget half of the mission HUD: what quests, the player, the crime logic and the result panels push into the
/// city's HUD. The view decides no game rule; where an action needs a decision it asks its controller.
/// </summary>
public interface ICommonGameView : IView
{
    /// <summary>Image i of the weapon strip takes sprite i.</summary>
    void SetSelectorSprites(IReadOnlyList<Sprite?> sprites);

    int GetSelectorItemsCount();

    /// <summary>Shows or hides the blood splashes.</summary>
    void BloodToggle(bool value);

    void SetDefaultMarkDistanceText(string text);

    void SetDefaultMarkPosition(Vector2 screenPoint);

    void ClearDefaultMark();

    /// <summary>Queues a short floating message coloured by its type's preset.</summary>
    void CreateInGameMessage(string msg, MessageType messageType, Sprite? icon, float iconSize);

    void ShowLevelUpButton(bool value);

    void ToggleFreeGemsButton(bool value);

    void TogglePoliceBribeButton(bool value);

    /// <summary>One blood splash over the HUD in that colour.</summary>
    void EmitUIBlood(Color colour);

    /// <summary>Flies a reward's icon from the source rectangle to the weapon end point or the map panel.</summary>
    void RewardVisualize(Sprite? sprite, RectTransform source, bool isWeaponReward);

    /// <summary>The first tip of that name plays its animation; no match does nothing.</summary>
    void ActivateTip(string type);

    IReadOnlyList<Common.GameplayTips.BaseTip> GetTips();

    /// <summary>Puts a target mark widget on the marks layer at scale 1.</summary>
    void SetTargetMark(TargetMarkObject targetMarkObject);

    /// <summary>Shows the brawl panel with the figures, or hides it when <paramref name="togglePanel"/> is false.</summary>
    void UpdateBrawlPanel(BrawlData data, bool togglePanel);

    /// <summary>Flashes the multi-kill banner of that kind; a closed HUD drops it.</summary>
    void EmitMultiKill(MultiKillType killType);

    void SetShopButtonAnimationState(bool state);

    void SetAmmoOfferButtonState(bool state);

    void ToggleQuestZoneWarning(bool status);

    /// <summary>Shows the warning with its seconds; a time of −1 hides it.</summary>
    void SetQuestWarning(string text, float time);

    /// <summary>The index of the first ability button for the input; none is a programming error.</summary>
    int GetAbilityButtonIndex(InputType inputType);

    void ChangeAbilityButtonSprite(int index, Sprite? sprite);

    void ToggleAbilityButton(int index, bool state);

    void ToggleAbilityCooldown(int index, float value);

    void OpenShopOnEquippedWeapon();

    void AddStatusNotification(SituationType situationType, Sprite? background, Sprite? icon, float sliderValue);

    void RemoveStatusNotification(SituationType situationType);

    void SetDiscountItems(int count);

    /// <summary>The incoming call panel; no icon shows the default one, no name the translated anonymous caller.</summary>
    void OpenPhonePanel(Sprite? icon, string? callerName);

    void ClosePhonePanel();

    bool IsPhonePanelOpened();

    void SetAirEffectAlpha(float value);

    void SetAirEffectAnimationDelay(float value);

    void OpenShopOnCurrentItem(string itemName);

    /// <summary>With a configuration the distance slider follows it; with none it hides.</summary>
    void SetQuestDistanceViewSlider(VehicleDistanceSliderConfig? config);

    void BuyMaxRelevantAmmo();

    /// <summary>Shows or hides the quest score; hiding resets it to "000".</summary>
    void ActivateBrawlQuestPanel(bool value);

    void DisplayQuestScore(int value);

    void OnPause();

    bool MousePositionIsClear();

    void UpdateQuestKillsInfo(string info);

    void ToggleKillsCounter(bool state);

    /// <summary>The compass's local rotation, in degrees per axis.</summary>
    void UpdateCompass(Vector3 rotation);

    /// <summary>Hides the HUD for a holder; it shows again only when no holder hides it.</summary>
    void ToggleVisiblePanel(bool isVisible, object holder);

    /// <summary>A locked weapon strip ignores presses.</summary>
    void BlockWeaponSelector(bool value);

    void SetPlayerTimerPanel(bool active);

    void SetPlayerTimer(ReadOnlySpan<char> timer, int lvl);

    void UpdateBustTimerButton(bool active);

    void SetActiveLeftPanel(bool active);

    void SetActiveDropTimerButton(bool value);

    void SetAggressionIndicator(bool hasCriminalStars);

    void SwitchAbilityButtonsBehaviour(int index, InputButtonBehaviour behaviour);

    void TurnOffRemoveAggression();
}
