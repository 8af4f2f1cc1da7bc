using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for the smart and ragdoll bodies until they are built: the NPC's model is its whole body, with no
/// bones, so the spine and head are the model's own transform.
/// </summary>
public sealed class ModelBodyPresenter(SceneObject model) : INPCPresenter
{
    public Transform Transform => model.Transform;

    public SceneObject ModelObject => model;

    public SceneObject? RootObject => null;

    public Transform SpineBone => model.Transform;

    public Transform HeadBone => model.Transform;

    public Vector3 SourcePosition => model.Transform.Position;

    public void SaveBonesCache() { }

    public Transform? GetBoneTransform(HumanBone bone) => null;

    public Transform? GetRightHandPlaceholder() => null;

    public Transform? GetLeftHandPlaceholder() => null;

    public IReadOnlyList<BodyBone> GetBodyBones() => [];

    public void RestoreTPose() { }

    public Animator? GetAnimator() => null;

    public Transform? GetTransform() => EngineObject.IsAlive(model) ? model.Transform : null;
}
