using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.HoldingForcesEventManager;

/// <summary>Carries the wanted-level and survival events for the whole run; scene listeners go with their scene.</summary>
public sealed class HoldingForcesEventManager : Behaviour, IHoldingForcesEventManager, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private EventController<HoldingForceEvent, HoldingForceEventParametrs>? eventController;

    private EventController<HoldingForceEvent, HoldingForceEventParametrs> Controller => eventController ??= Create();

    public void PostResolved() => eventController ??= Create();

    private EventController<HoldingForceEvent, HoldingForceEventParametrs> Create()
    {
        if (loadSceneManager is null)
            EngineLog.Warning("HoldingForcesEventManager needs ILoadSceneManager to drop a scene's listeners at its unload; the global context has none, so they stay until removed.");
        return new EventController<HoldingForceEvent, HoldingForceEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
    }

    public void AddListener<E>(Action<HoldingForceEventParametrs>? action, EventContextType eventContextType) where E : HoldingForceEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<HoldingForceEventParametrs>? action, EventContextType eventContextType) where E : HoldingForceEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    public void RaiseStarChangeEvent() => Controller.RaiseEvent<HoldingForceStarsChangeEvent>(default);

    public void RaiseStartSurvivalEvent(HoldingForceEventParametrs parametrs) => Controller.RaiseEvent<StartSurvivalEvent>(parametrs);

    public void RaiseSuccessEndSurvivalEvent(HoldingForceEventParametrs parametrs) => RaiseEnd<SuccessEndSurvivalEvent>(parametrs);

    public void RaiseFailSurvivalEvent(HoldingForceEventParametrs parametrs) => RaiseEnd<FailSurvivalEvent>(parametrs);

    public void RaiseEscapeSurvivalEvent(HoldingForceEventParametrs parametrs) => RaiseEnd<EscapeSurvivalEvent>(parametrs);

    public void RaiseBossBattleGameRunEvent(HoldingForceEventParametrs parametrs) => Controller.RaiseEvent<BossBattleGameRunEvent>(parametrs);

    private void RaiseEnd<E>(HoldingForceEventParametrs parametrs) where E : HoldingForceEvent
    {
        Controller.RaiseEvent<E>(parametrs);
        Controller.RaiseEvent<SurvivalEndedEvent>(parametrs);
    }
}
