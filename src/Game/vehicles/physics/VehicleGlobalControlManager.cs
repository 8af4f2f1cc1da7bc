/*
 * Holds the chosen control scheme in memory, backed by the preference store, and passes changes on
 * through an event controller. PostResolved must run before listeners are added or removed or a
 * scheme is set, as it creates that controller and loads the saved choice. Setting a scheme
 * updates the field, saves it and then raises the event.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>Keeps the vehicle control scheme, saves it and tells the driving screens when it is chosen.</summary>
[Singleton]
public sealed class VehicleGlobalControlManager : Component, IVehicleGlobalControlManager, IPostResolved
{
    public const string VehicleControlTypeKey = "VehicleControlType";
    public const UIVehicleControlType DefaultControlType = UIVehicleControlType.Buttons;

    /// <summary>
    /// Both services may be missing: PostResolved then logs a warning and the manager works without
    /// them.
    /// </summary>
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private EventController<VehicleControllChangeEvent, VehicleControllChangeEventParametrs>? eventController;
    private UIVehicleControlType currentControlType = DefaultControlType;

    public void PostResolved()
    {
        if (loadSceneManager is null)
            EngineLog.Warning("VehicleGlobalControlManager needs ILoadSceneManager to drop scene listeners of VehicleControllChangeEvent at unloads; the global context has none, so they live for the run.");
        // Created before the preference check below, whose early return would otherwise leave the
        // manager without events.
        eventController = new EventController<VehicleControllChangeEvent, VehicleControllChangeEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

        if (preferenceManager is null)
        {
            EngineLog.Warning("VehicleGlobalControlManager needs IPreferenceManager to load and save the control scheme; the global context has none, so the scheme is Buttons and is not kept.");
            return;
        }

        // A saved number that names no scheme reads as absent, like any unreadable value.
        var saved = preferenceManager.LoadValue(VehicleControlTypeKey, (int)DefaultControlType);
        // The saved value is a plain number and casting does not check it, so a number outside the
        // enum falls back to Buttons.
        currentControlType = Enum.IsDefined((UIVehicleControlType)saved) ? (UIVehicleControlType)saved : DefaultControlType;
    }

    public void SetVehicleControlType(UIVehicleControlType type)
    {
        // The field changes before the event is raised, so a listener that calls
        // GetCurrentControlType already gets the new scheme.
        currentControlType = type;
        preferenceManager?.SaveValue(VehicleControlTypeKey, (int)type);
        Controller.RaiseEvent<VehicleControllChangeEvent>(new VehicleControllChangeEventParametrs(type));
    }

    /// <summary>
    /// Can be read before PostResolved, and gives Buttons until a scheme is loaded or set.
    /// </summary>
    public UIVehicleControlType GetCurrentControlType() => currentControlType;

    public void AddListener<E>(Action<VehicleControllChangeEventParametrs>? action, EventContextType eventContextType) where E : VehicleControllChangeEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<VehicleControllChangeEventParametrs>? action, EventContextType eventContextType) where E : VehicleControllChangeEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    /// <summary>
    /// Fails with a clear message instead of a null reference when a caller comes before
    /// PostResolved.
    /// </summary>
    private EventController<VehicleControllChangeEvent, VehicleControllChangeEventParametrs> Controller => eventController
        ?? throw new InvalidOperationException("VehicleGlobalControlManager has not started yet: its event controller is made in its PostResolved.");
}
