using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

// The sandbox spawn menu's controls on the on-foot HUD.
public sealed partial class DefaultView
{
    private bool spawnViewMissingLogged;

    public void SetUpButtons(bool hasChangedItem) => ToggleSpawnButtons(hasChangedItem);

    public void ToggleSpawnMode(bool active) => spawnContentHolder?.SetActive(active);

    public bool IsSpawnContentPanelActive() => (rotatesContent?.ActiveSelf ?? false) || (removeSpawnContent?.ActiveSelf ?? false);

    private bool SpawnViewOpen => spawnView?.IsActive() ?? false;

    private void ToggleSpawnButtons(bool hasChangedItem)
    {
        bool s = hasChangedItem && !(controller?.SpawnLimitReached() ?? false);
        bool c = SpawnViewOpen;
        openSpawnBtn?.SetActive(!c && !s);
        rotatesContent?.SetActive((controller?.CanRotateThisObject() ?? false) && s);
        spawnCancelBtn?.SetActive(s);
        sprintButton?.SetActive(!c);
        ToggleThrowButton();
        if (s) ToggleSpawnRemoveMode(false);
        if (!s && !(removeAllButton?.ActiveSelf ?? false) && (controller?.HasSpawnedItems() ?? false) && !(removeSpawnContent?.ActiveSelf ?? false))
            removeAllButton?.SetActive(true);
    }

    private void OpenSpawnViewInput(float value)
    {
        if (value >= 1f) OpenSpawnView();
    }

    /// <summary>Opens the spawn menu, or closes it when it is open (M and the HUD's button).</summary>
    public void OpenSpawnView()
    {
        if (spawnView is not SpawnView menu)
        {
            if (!spawnViewMissingLogged)
            {
                spawnViewMissingLogged = true;
                EngineLog.Warning("DefaultView opens the spawn menu through ISpawnView; the scene has none, so only the HUD's buttons change.");
            }
        }
        else menu.Toggle();
        // Closing refreshes the buttons through the menu's controller.
        if (!SpawnViewOpen && spawnView is not null) return;
        ToggleSpawnButtons(false);
        openSpawnBtn?.SetActive(false);
        sprintButton?.SetActive(false);
    }

    /// <summary>The spawn button raises its input by itself.</summary>
    public void SpawnButton()
    {
    }

    public void SpawnCancelClick() => controller?.SpawnCancelClick(1f);

    public void ToggleSpawnRemoveMode(bool activate)
    {
        removeSpawnContent?.SetActive(activate);
        controller?.ToggleRemoveMode(activate);
        if (activate)
        {
            removeAllButton?.SetActive(false);
            rotatesContent?.SetActive(false);
            controller?.SpawnCancelClick(1f);
            return;
        }
        if (!(removeAllButton?.ActiveSelf ?? false) && (controller?.HasSpawnedItems() ?? false) && !(removeSpawnContent?.ActiveSelf ?? false))
        {
            ToggleThrowButton();
            removeAllButton?.SetActive(true);
        }
    }

    public void ToggleRemoveAllButton(bool shown) => removeAllButton?.SetActive(shown);

    public void RemoveTargetObjectClick()
    {
        controller?.RemoveTargetObject();
        if (!(controller?.HasSpawnedItems() ?? false)) ToggleSpawnRemoveMode(false);
    }

    public void RemoveAllSpawnedButtonClick()
    {
        timeScaleManager?.Pause(this);
        if (yesNoView is null)
        {
            timeScaleManager?.Resume(this);
            return;
        }
        yesNoView.OpenWithStandardConfig(RemoveAllTextKey, () =>
        {
            controller?.RemoveAllSpawned();
            removeAllButton?.SetActive(false);
            ToggleSpawnRemoveMode(false);
            timeScaleManager?.Resume(this);
        }, () => timeScaleManager?.Resume(this));
    }

    public void RotateLeftButtonDown(bool held) => rotateLeft = held;

    public void RotateRightButtonDown(bool held) => rotateRight = held;

    public void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable) =>
        SpawnBarWidgets.Show(spawnBarHolder, barButton, spawnBarImage, barback, itemSprite, isInteractable, activeColor, nonActiveColor);

    public void BarButtonClick()
    {
        if (barCooldownCounter > 0f || controller is null) return;
        controller.BarButtonClick(out float cooldown);
        if (cooldown <= 0f) return;
        if (barCooldownImage is not null) barCooldownImage.FillAmount = 1f;
        barCooldownCounter = bacCooldownMaxValue = cooldown;
    }
}
