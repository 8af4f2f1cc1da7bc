using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>A step done as soon as its screen is open: the agent watches the screen while the step waits.</summary>
public abstract class ScreenOpenTutorialAgent : BaseTutorialAgent
{
    protected abstract IView? Screen { get; }

    public override void UpdateProcess()
    {
        if (Screen?.IsActive() == true) AgentProcessed();
    }
}

/// <summary>The step that waits for the city map to open.</summary>
public sealed class MapTutorialAgent : ScreenOpenTutorialAgent
{
    public IView? mapView;

    protected override IView? Screen => mapView;
}

/// <summary>The step that waits for the weapon selector to open.</summary>
public sealed class WeaponSelectorTutorialAgent : ScreenOpenTutorialAgent
{
    public IView? weaponSelectorView;

    protected override IView? Screen => weaponSelectorView;
}
