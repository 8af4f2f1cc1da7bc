using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.Map;

/// <summary>
/// While a tutorial step waits on the map's click agent, the map can be neither dragged, pinched nor clicked, so only
/// the pointed element reacts.
/// </summary>
public sealed class UIMapEventResolver : Behaviour, IBean
{
    public MapClickTutorialAgent? mapAgent;
    public MapScreen.MapView? mapView;
    public InputTouchPadDecorator? touchPad;
    public PinchPadDecorator? pinchPad;

    [Inject] private IInputManager? inputManager = null;

    private bool isInputIgnor;
    private bool applied;

    public bool IsInputIgnore => isInputIgnor;

    protected override void Update()
    {
        bool ignore = mapAgent is not null && mapAgent.IsAgentActive();
        if (touchPad is not null) touchPad.IsInputIgnore = ignore;
        if (pinchPad is not null) pinchPad.IsInputIgnore = ignore;
        // Told on changes only: the module keeps the state.
        if (applied && ignore == isInputIgnor) return;
        applied = true;
        isInputIgnor = ignore;
        var module = inputManager?.GetInputModule();
        module?.ToggleIgnoreInput(InputType.HorizontalScrollMap, ignore);
        module?.ToggleIgnoreInput(InputType.VerticalScrollMap, ignore);
    }

    /// <summary>A tap on the map, passed on only while the map is not locked.</summary>
    public void OnMapClick(PointerEventData data)
    {
        if (!isInputIgnor) mapView?.OnMapPointerClick(data);
    }
}
