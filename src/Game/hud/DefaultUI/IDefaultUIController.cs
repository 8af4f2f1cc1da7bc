using System.Numerics;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The on-foot HUD's controller.</summary>
public interface IDefaultUIController : IUIController, IVehicleInteractUIController
{
    /// <summary>True while the spawn item panel is shown.</summary>
    bool HasSpawnContentPanelStatus();

    void ToggleCrosshair(bool shown);

    /// <summary>Shows or hides the parachute button.</summary>
    void ToggleParachuteButton(bool shown);

    /// <summary>Whether the shown parachute button takes presses.</summary>
    void InteractParachuteButton(bool interactable);

    /// <summary>Shows the balloon rope's bind or unbind button, or neither.</summary>
    void ToggleAerostatButton(Aerostat.AerostatButtonType buttonType);

    /// <summary>Spreads the crosshair's lines; 0 draws them closed.</summary>
    void SetCrosshairScatter(float value);

    /// <summary>The held weapon's heat bar: heat and overclock border 0..1, and the overclock text or null.</summary>
    void SetWeaponHeat(float heat, float overclockBorder, bool overHeated, string? text);

    /// <summary>Shows that right-hand control panel.</summary>
    void ChangeRightControlPanel(RightControllPanelType panelType);

    /// <summary>Shows or hides the button that folds the parachute.</summary>
    void ToggleWrapUpParachuteButton(bool shown);

    /// <summary>Shows or hides the swimmer's jump-out-of-the-water button.</summary>
    void ToggleJumpInWaterButton(bool shown);

    /// <summary>Shows or hides the sprint button.</summary>
    void ToggleSprintButton(bool shown);

    /// <summary>Flashes the hit mark, in the critical colour for a critical hit; it fades over half a second.</summary>
    void ActivateHitMark(bool isCritical);

    /// <summary>A tap on the free screen area: aim assist, or a reload on a quick second tap nearby.</summary>
    void OnScreenClick(Vector3 screenPoint);

    /// <summary>Opens the shop on the throw weapon, or on grenades when none is equipped.</summary>
    void GoToThrowShop();

    /// <summary>Switches the spawn tools' crosshair mark.</summary>
    void SetCrosshairMark(bool value);

    /// <summary>Opens the spawn menu on that item the next time the HUD opens.</summary>
    void OpenSpawnViewOnOpen(SpawnInfo spawnInfo);

    void RemoveAllSpawned();

    void RotateObject(bool right);

    bool CanRotateThisObject();

    bool HasSpawnedItems();

    void BarButtonClick(out float cooldownValue);

    bool SpawnLimitReached();

    /// <summary>False only in the tutorial before it lets the player spawn.</summary>
    bool CanUseSpawn();

    void SpawnCancelClick(float fadeTime);

    void ToggleRemoveMode(bool activate);

    void RemoveTargetObject();

    /// <summary>Whether the player plays the default archetype.</summary>
    bool DefaultArchetypeIsOn();

    bool GrenadeEquipped();

    void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable);
}
