using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for the ragdoll controller of a fallen NPC until ragdolls are built: it has no bodies and never stands
/// up, and only remembers what it was asked.
/// </summary>
public sealed class NPCRagdollController
{
    private static readonly Rigidbody[] NoBodies = [];

    /// <summary>Standing up was stopped, for good (a death) or by a hit.</summary>
    public bool IsStandUpStopped { get; private set; }

    /// <summary>How often the wait before the next stand-up check was restarted.</summary>
    public int StayRequests { get; private set; }

    /// <summary>The ragdoll's rigid bodies.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => NoBodies;

    public void StopStandUp() => IsStandUpStopped = true;

    public void StayInRagdoll() => StayRequests++;
}
