namespace Brivok.Ulvar.Mission.Actor;

/// <summary>What the player's ragdoll controller asks and tells the actor that owns the fallen body.</summary>
public interface IRagdollPlayerActor
{
    bool IsRagdollCanWakeUp();

    /// <summary>The body wanted to stand up but something lies on top of it.</summary>
    void RagdollFailWakeupAttempt();

    /// <summary>The stand-up animation has played into idle; the animator is off again.</summary>
    void RagdollEndStandUp();
}
