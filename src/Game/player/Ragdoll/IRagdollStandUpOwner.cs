namespace Brivok.Ulvar.Mission.Player;

/// <summary>What the player's ragdoll controller asks and tells the owner of the fallen body (the ragdoll actor).</summary>
public interface IRagdollStandUpOwner
{
    bool IsRagdollCanWakeUp();

    /// <summary>The body wanted to stand up but something lies on top of it.</summary>
    void RagdollFailWakeupAttempt();

    /// <summary>The stand-up animation has played into idle; the animator is off again.</summary>
    void RagdollEndStandUp();
}
