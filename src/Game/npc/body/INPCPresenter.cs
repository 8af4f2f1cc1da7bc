using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The current body of a smart NPC: a smart body in Smart state, a ragdoll in the others.</summary>
public interface INPCPresenter : IBaseNPCPresenter
{
    /// <summary>The body's root transform.</summary>
    Transform Transform { get; }

    /// <summary>The model object that stays with the NPC for its whole life.</summary>
    SceneObject ModelObject { get; }

    /// <summary>The pooled object of the body itself; null for a body that is only its model.</summary>
    SceneObject? RootObject { get; }

    /// <summary>The spine bone; the body's transform when it has no skeleton.</summary>
    Transform SpineBone { get; }

    /// <summary>The head bone; the body's transform when it has no skeleton.</summary>
    Transform HeadBone { get; }

    /// <summary>Where effects and loot leave the body.</summary>
    Vector3 SourcePosition { get; }

}
