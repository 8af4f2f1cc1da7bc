using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.HoldingForcesEventManager;

/// <summary>The run-long bus of wanted-level and survival events.</summary>
public interface IHoldingForcesEventManager : IBean, IEventController<HoldingForceEvent, HoldingForceEventParametrs>
{
    /// <summary>The star count changed; all parameters zero.</summary>
    void RaiseStarChangeEvent();

    void RaiseStartSurvivalEvent(HoldingForceEventParametrs parametrs);

    /// <summary>Then <see cref="SurvivalEndedEvent"/> with the same parameters.</summary>
    void RaiseSuccessEndSurvivalEvent(HoldingForceEventParametrs parametrs);

    /// <summary>Then <see cref="SurvivalEndedEvent"/> with the same parameters.</summary>
    void RaiseFailSurvivalEvent(HoldingForceEventParametrs parametrs);

    /// <summary>Then <see cref="SurvivalEndedEvent"/> with the same parameters.</summary>
    void RaiseEscapeSurvivalEvent(HoldingForceEventParametrs parametrs);

    void RaiseBossBattleGameRunEvent(HoldingForceEventParametrs parametrs);
}
