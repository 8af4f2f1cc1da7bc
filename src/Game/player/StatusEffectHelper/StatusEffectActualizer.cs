using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.StatusEffectHelper;

/// <summary>Where an attached status visual hangs: on the bone hit, else on the body at the hit point's local offset.</summary>
public sealed class StatusEffectActualizer
{
    private Transform? currentPlayerTransform;
    private BodyBone? currentBone;
    private Transform? actualParent;
    private Vector3 actualOffset;

    public Transform? ActualParent => actualParent;

    public Vector3 ActualOffset => actualOffset;

    /// <summary>True when the visual must be (re)made: no visual yet, or another body or bone than before.</summary>
    public bool UpdateEffectParameters(ParentedVFXParameters? current, BodyBone? bone, Vector3 worldPosition, Transform? playerTransform)
    {
        if (current is not null && ReferenceEquals(playerTransform, currentPlayerTransform) && EqualsBones(bone)) return false;
        currentPlayerTransform = playerTransform;
        currentBone = bone;
        if (bone is { } hit)
        {
            actualParent = hit.Transform;
            actualOffset = Vector3.Zero;
        }
        else
        {
            actualParent = playerTransform;
            // A new body keeps the previous offset, so the flames stay where they were on him.
            bool parentGone = current?.Parent is null || !EngineObject.IsAlive(current.Parent.SceneObject);
            if ((current is null || parentGone) && playerTransform is not null)
                actualOffset = playerTransform.InverseTransformPoint(worldPosition);
            else if (current is not null)
                actualOffset = current.Offset;
        }
        return true;
    }

    public void Reset()
    {
        currentPlayerTransform = null;
        actualParent = null;
        currentBone = null;
    }

    public bool EqualsBones(BodyBone? bone)
    {
        if (bone is null || currentBone is null) return bone is null && currentBone is null;
        return bone.Value.BoneType == currentBone.Value.BoneType && ReferenceEquals(bone.Value.Transform, currentBone.Value.Transform);
    }
}
