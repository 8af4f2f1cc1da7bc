using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>Pages through a list of panels, one shown at a time, wrapping at both ends.</summary>
public sealed class PanelSwitcher : Behaviour
{
    public List<Component> panels = [];
    public int currentPanelIndex;

    protected override void Start() => Show();

    public void SwitchPanel(bool next)
    {
        if (panels.Count == 0) return;
        currentPanelIndex += next ? 1 : -1;
        if (currentPanelIndex < 0) currentPanelIndex = panels.Count - 1;
        else if (currentPanelIndex >= panels.Count) currentPanelIndex = 0;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < panels.Count; i++) panels[i].SceneObject.SetActive(i == currentPanelIndex);
    }
}
