using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The loss page's buttons: cancel, and restart unless the quest forbids it.</summary>
public sealed class FailButtonsHolder : Behaviour
{
    public SceneObject? cancelButton;
    public SceneObject? restartButton;

    public bool IsRestartShown => restartButton is { ActiveSelf: true };

    public void ResetButtons()
    {
        cancelButton?.SetActive(true);
        restartButton?.SetActive(true);
    }

    public void DeactivateRestartButton() => restartButton?.SetActive(false);
}
