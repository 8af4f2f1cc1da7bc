/*
 * Turns pointer and selection callbacks into three flags and derives a single visual state from
 * them, which is written as a tint on a graphic. A handler changes its flag and then calls
 * ApplyState, which reads CurrentState afresh; the state itself is not stored. Interactability is
 * likewise worked out at each read by walking up the parents, so a change in a canvas group above
 * reaches the tint only when ApplyState runs again.
 */
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>
/// Base of the widgets the player operates: it tracks hover, press and selection and tints its target
/// graphic for the state. Not interactable (itself, or through a canvas group) means no reaction at all.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;
    /// <summary>
    /// Independent of one another: a widget under the pointer can be hovered, pressed and selected
    /// at once, and CurrentState decides which one shows.
    /// </summary>
    [NotCopied] private bool hovered, pressed, selected;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; ApplyState(); } }
    }

    public ColorBlock Colors { get => colors; set { colors = value; ApplyState(); } }

    /// <summary>The graphic tinted for the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        // Looked up on first use and kept; while nothing is found the field stays null and the
        // next read searches again.
        get => targetGraphic ??= GetComponent<Graphic>();
        set { targetGraphic = value; ApplyState(); }
    }

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            // Tested before IgnoreParentGroups, so a group that cuts off its parents can still
            // block the widget itself. Disabled groups are passed over entirely.
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>
    /// The first match wins, so a pressed widget that is also hovered shows Pressed. Disabled only
    /// masks the flags, and they show again once the widget is interactable.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : selected ? SelectionState.Selected
        : SelectionState.Normal;

    protected bool IsPressed => pressed;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        // Cleared so that a widget disabled in mid-press does not come back looking pressed or
        // hovered.
        hovered = pressed = selected = false;
        base.OnDisable();
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData data) { hovered = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEventData data) { hovered = false; ApplyState(); }

    public virtual void OnPointerDown(PointerEventData data)
    {
        // Only the press is guarded. Release and exit clear their flags regardless, so a widget
        // that stops being interactable while held does not stay pressed.
        if (!IsInteractable()) return;
        pressed = true;
        UISystem.Of(EngineRuntime.Current).Events.SetSelected(SceneObject);
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData data) { pressed = false; ApplyState(); }
    public virtual void OnSelect(PointerEventData data) { selected = true; ApplyState(); }
    public virtual void OnDeselect(PointerEventData data) { selected = false; ApplyState(); }

    protected void ApplyState()
    {
        var g = TargetGraphic;
        if (g is null) return;
        g.Tint = CurrentState switch
        {
            SelectionState.Disabled => colors.Disabled,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Highlighted => colors.Highlighted,
            SelectionState.Selected => colors.Selected,
            _ => colors.Normal,
        };
    }
}
