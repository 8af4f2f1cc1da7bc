using System.Numerics;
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
}
