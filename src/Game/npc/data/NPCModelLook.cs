namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Which of a body kind's templates a name stands for.</summary>
public enum NPCModelLook
{
    /// <summary>The animated model of a living NPC.</summary>
    Model,

    /// <summary>Jointed bodies on the bones, thrown about by physics.</summary>
    Ragdoll,

    /// <summary>The figure alone, for shop and offer previews.</summary>
    Preview,

    /// <summary>The model iced over and still, as shown in a vehicle.</summary>
    FrozenModel,

    /// <summary>One rigid body for the whole figure: a statue that topples.</summary>
    FrozenRagdoll,

    /// <summary>The ragdoll charred.</summary>
    BurntRagdoll,
}
