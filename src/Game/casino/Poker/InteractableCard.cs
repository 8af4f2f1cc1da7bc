using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>A table card's cover and held marker: face down while the cover shows, held while the marker shows.</summary>
public sealed class InteractableCard : Component
{
    public SceneObject? backside;
    public SceneObject? selected;

    public bool IsFaceDown => backside?.ActiveSelf ?? false;

    public void SetBacksideActive(bool active) => backside?.SetActive(active);

    public void SetSelected(bool value) => selected?.SetActive(value);

    /// <summary>The tap: toggles the hold, but only on a card face up.</summary>
    public void SetSelected()
    {
        if (IsFaceDown) return;
        SetSelected(!IsSelected());
    }

    public bool IsSelected() => selected?.ActiveSelf ?? false;
}
