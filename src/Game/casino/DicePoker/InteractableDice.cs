using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>A die's marker: a marked die is re-rolled.</summary>
public sealed class InteractableDice : Component
{
    public SceneObject? selected;

    public void SetSelected(bool value) => selected?.SetActive(value);

    public void SetSelected() => SetSelected(!IsSelected());

    public bool IsSelected() => selected?.ActiveSelf ?? false;
}
