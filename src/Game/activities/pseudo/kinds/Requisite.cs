using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>A prop that follows a bone (a burger in the hand, a glass on the bar) at an offset.</summary>
public sealed class Requisite : Behaviour
{
    public Transform? targetTransform;
    public Vector3 addPosition;
    public Vector3 addRotation;

    public void Init(Transform? target, Vector3 position, Vector3 rotationAngles)
    {
        targetTransform = target;
        addPosition = position;
        addRotation = rotationAngles;
        Follow();
    }

    protected override void FixedUpdate() => Follow();

    private void Follow()
    {
        if (targetTransform is null || !IsAlive(targetTransform)) return;
        Transform.Position = targetTransform.TransformPoint(addPosition);
        // The offset rotation on the left, as designers set it in the bone's frame.
        Transform.Rotation = Maths.Euler(addRotation) * targetTransform.Rotation;
    }
}
