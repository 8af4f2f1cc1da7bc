using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>One group of the cheat panel's buttons, shown and hidden together.</summary>
public sealed class CheatsButtonsContainer
{
    public List<SceneObject> buttons = [];

    public void SetShown(bool shown)
    {
        foreach (var button in buttons)
            if (EngineObject.IsAlive(button) && button.ActiveSelf != shown) button.SetActive(shown);
    }
}
