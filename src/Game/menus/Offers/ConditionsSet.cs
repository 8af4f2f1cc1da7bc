using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>Base of the scheduler's candidates; the three designer values come from the scheduler's data file.</summary>
public abstract class ConditionsSet : Behaviour, IConditionsSet
{
    public const float DefaultPriority = 0f;

    public float PauseNextCondition;
    public bool UnscaledPause;
    public float ConditionStartDelay;

    public float PauseForNextCondition => PauseNextCondition;

    public bool IsUnscaledPause => UnscaledPause;

    public float ConditionDelay => ConditionStartDelay;

    public virtual float PriorityRate => DefaultPriority;

    public abstract bool CheckConditionsAndShow();

    public abstract void PostResolved();

    /// <summary>Takes this set's designer values from the scheduler's data, by the set's class name.</summary>
    protected void ApplyDesignerValues() => PopupSchedulerSettings.Default.ApplyTo(GetType().Name, ref PauseNextCondition, ref UnscaledPause, ref ConditionStartDelay);
}
