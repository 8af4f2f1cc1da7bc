using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The base of the HUD controllers with an interact button. Things to know:
/// - turning the button on shows it only a second later, and only while every vehicle condition allows it;
/// - the frame step runs only while the controller is open; derived controllers add theirs after it.
/// </summary>
public abstract class VehicleInteractUIController : BaseUIController, IVehicleInteractUIController
{
    public const float StartDelayBeforeOnState = 1f;

    [Inject] protected IGameConditionManager? gameConditionManager = null;
    [Inject] protected IPlayerWeaponManager? playerWeaponManager = null;

    public List<InteractSprite> interactButtonSprites = InteractSprites.Default();

    private InteractButtonState currentInteractButtonState = InteractButtonState.Off;
    private float delayBeforeOnState = StartDelayBeforeOnState;
    private IInteractButton? interactButton;
    private bool conditionsMissingLogged;

    public InteractButtonState InteractState => currentInteractButtonState;

    public void SetInteractButton(IInteractButton button) => interactButton = button;

    public void ToggleInteractButton(bool status)
    {
        if (!status)
        {
            currentInteractButtonState = InteractButtonState.Off;
            return;
        }
        if (currentInteractButtonState != InteractButtonState.Off) return;
        currentInteractButtonState = InteractButtonState.DelayOn;
        delayBeforeOnState = StartDelayBeforeOnState;
    }

    public void ChangeInteractButtonType(InteractButtonType newType)
    {
        for (int i = 0; i < interactButtonSprites.Count; i++)
        {
            if (interactButtonSprites[i].Type != newType) continue;
            interactButton?.SetIcon(interactButtonSprites[i].Sprite);
            return;
        }
        throw new InvalidOperationException($"Sprite for interact button with type '{newType}' not assigned.");
    }

    protected override void Update()
    {
        if (IsOpened) ProcessUpdate(Time.DeltaTime);
    }

    /// <summary>One frame of an open controller.</summary>
    protected virtual void ProcessUpdate(float deltaTime) => UpdateInteractButton(deltaTime);

    protected void UpdateInteractButton(float deltaTime)
    {
        switch (currentInteractButtonState)
        {
            case InteractButtonState.DelayOn:
                interactButton?.ToggleVisible(false);
                delayBeforeOnState -= deltaTime;
                if (delayBeforeOnState < 0f) currentInteractButtonState = InteractButtonState.On;
                break;
            case InteractButtonState.Off:
                interactButton?.ToggleVisible(false);
                break;
            case InteractButtonState.On:
                interactButton?.ToggleVisible(InteractAllowed());
                break;
            default:
                throw new InvalidOperationException($"{GetType().Name}: unknown interact button state {currentInteractButtonState}.");
        }
    }

    /// <summary>The cooldown of the weapon in that shot slot, 0 when the slot is empty.</summary>
    protected float GetSlotCooldown(ShotSlot slot) =>
        playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(slot) ? playerWeaponManager.GetEquippedWeaponControl(slot)?.Cooldown() ?? 0f : 0f;

    private bool InteractAllowed()
    {
        if (gameConditionManager is not null) return gameConditionManager.IsInteractButtonAllowed();
        if (!conditionsMissingLogged)
        {
            conditionsMissingLogged = true;
            EngineLog.Warning($"{GetType().Name} needs IGameConditionManager for the vehicle conditions; no context has one, so the interact button always shows once on. Add it to the global context's beans.");
        }
        return true;
    }
}
