using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Until the player's body comes: a capsule the height of a man, standing on its feet at its object's origin.</summary>
public sealed class CapsulePlayerPresenter : Behaviour, IPlayerPresenter
{
    public const string ObjectName = "PlayerCharacter";
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    private IIKReactable? ikReactable;

    /// <summary>The capsule under a new "PlayerCharacter" object of that parent.</summary>
    public static CapsulePlayerPresenter Create(Transform parent)
    {
        var body = new SceneObject(ObjectName);
        body.Transform.SetParent(parent, false);
        var presenter = body.AddComponent<CapsulePlayerPresenter>();
        var shape = new SceneObject("Capsule");
        shape.Transform.SetParent(body.Transform, false);
        shape.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateCapsule(Radius, Height);
        renderer.Color = Color.FromHex("2E5BC8");
        return presenter;
    }

    public Transform GetTransform() => Transform;

    public Transform GetEffectTransform() => Transform;

    public void SetIKReactable(IIKReactable? reactable) => ikReactable = reactable;

    /// <summary>The body's inverse-kinematics pass; the capsule has no limbs, so only a model would call it.</summary>
    public void ProcessIK(int layerIndex) => ikReactable?.ProcessPlayerAnimatorIK(layerIndex);
}
