using Brivok.Ulvar.Mission.Aerostat;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>One smart NPC as code outside the NPC subsystem sees it: its state, records and hit intake.</summary>
public interface INpcContainer
{
    NPCState CurrentState { get; }

    NPCStatus? Status { get; }

    INPCPresenter? Presenter { get; }

    NPCController? Controller { get; }

    /// <summary>Present only in Ragdoll state.</summary>
    NPCRagdollController? RagdollController { get; }

    /// <summary>Present only in Aerostat state.</summary>
    AerostatController? AerostatController { get; }

    /// <summary>Holds the ragdoll in its reference pose for that many seconds of game time.</summary>
    void SetAntiStretchDuration(float value);

    /// <summary>Queues a shot, explosion, collision or effect hit for the manager's next frame.</summary>
    void Hit(HitParams hitParams);

    /// <summary>Queues a melee hit for the manager's next frame.</summary>
    void HitMelee(HitParams hitParams);

    /// <summary>Asks the manager to change the body state at once.</summary>
    void SetNextState(NPCState state);

    /// <summary>The NPC forgets who attacked it.</summary>
    void RemoveHits();
}
