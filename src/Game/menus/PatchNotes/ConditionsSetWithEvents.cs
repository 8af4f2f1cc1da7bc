/*
 * Gives event-raising popup candidates their pause and delay values: PostResolved lets the
 * scheduler settings change the three fields, and the properties then read them.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Offers;

namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>A popup candidate that also announces its own events; the designer values as for <see cref="ConditionsSet"/>.</summary>
public abstract class ConditionsSetWithEvents : BaseEventControllerManager<PatchNoteUpdateEvent, PatchNoteUpdateEventParameters>, IConditionsSet
{
    public float PauseNextCondition;
    public bool UnscaledPause;
    public float ConditionStartDelay;

    public float PauseForNextCondition => PauseNextCondition;

    public bool IsUnscaledPause => UnscaledPause;

    public float ConditionDelay => ConditionStartDelay;

    public virtual float PriorityRate => ConditionsSet.DefaultPriority;

    public abstract bool CheckConditionsAndShow();

    public override void PostResolved()
    {
        base.PostResolved();
        // The key is the concrete class's name, such as PatchNoteManager, so renaming a subclass
        // changes which settings are asked for.
        PopupSchedulerSettings.Default.ApplyTo(GetType().Name, ref PauseNextCondition, ref UnscaledPause, ref ConditionStartDelay);
    }
}
