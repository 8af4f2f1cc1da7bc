using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Dynamites;

/// <summary>The tap button on a charge, with the defusing bar that shows only while defusing is under way.</summary>
public sealed class DemineButton : Component
{
    /// <summary>The collider a tap has to hit.</summary>
    public Collider? button;
    public SceneObject? progressBarRoot;

    public Action? ButtonPressedAction;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool ProgressBarShown => progressBarRoot?.ActiveSelf ?? Progress > 0f;

    public void SetupButton(Action? action) => ButtonPressedAction = action;

    public void SetDemineProgress(float progress)
    {
        Progress = Math.Clamp(progress, 0f, 1f);
        bool show = progress > 0f;
        if (progressBarRoot is not null && progressBarRoot.ActiveSelf != show) progressBarRoot.SetActive(show);
    }

    /// <summary>The player tapped the button.</summary>
    public void Press() => ButtonPressedAction?.Invoke();
}
