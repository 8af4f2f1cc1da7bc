namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor whose movement may be slowed; not a hand-over.</summary>
public interface IAvailableToSlowMovementActor
{
    /// <summary>0 ends the slowing.</summary>
    void SlowMovement(float slowingValue);
}
