/*
 * Holds an on/off state that clicks, property writes and the group all change through Set. Set
 * asks the group whether switching off is allowed, has it switch the others off when this one
 * turns on, then updates the check graphic and tells listeners.
 */
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

/// <summary>An on/off widget; its check graphic shows while on. In a group, at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? CheckGraphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Silences this toggle only: others the group switches off still raise their events.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is { AllowSwitchOff: false } g && g.IsOnlyOn(this)) return;
        isOn = value;
        // Runs after isOn is set, so listeners of toggles being switched off already see this one
        // on.
        if (isOn) group?.NotifyOn(this);
        if (CheckGraphic is not null) CheckGraphic.Color = CheckGraphic.Color.WithAlpha(isOn ? 1f : 0f);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy() => group?.Unregister(this);
}
