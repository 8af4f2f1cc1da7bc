using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>A part of the shop preview that spins: its object and the axis weights of the spin, local Euler angles.</summary>
public sealed class PreviewRotationPart
{
    public SceneObject? RotationPartGameObject;
    public Vector3 RotateVector;
}

/// <summary>
/// Spins the shop preview's wheels with a step that builds up by 0.1° a frame to <see cref="maxRotateAngle"/>, so
/// the car seems to pull away; the wheel effects stay upright, and a fresh showing starts from standstill.
/// </summary>
public class ShopPreviewVehicle : Behaviour
{
    public const float RotateAngleStep = 0.1f;

    public List<SceneObject> wheelEffectGameObjects = [];
    public List<PreviewRotationPart> rotationParts = [];
    public float maxRotateAngle = 50f;
    public SceneObject? wheelsVfxEffect;
    public float rotateAngle;

    protected override void Start()
    {
        if (wheelsVfxEffect is null) return;
        foreach (var part in rotationParts)
            if (part.RotationPartGameObject is { } target) wheelEffectGameObjects.Add(SceneObject.Instantiate(wheelsVfxEffect, target.Transform));
    }

    protected override void Update()
    {
        if (rotateAngle < maxRotateAngle) rotateAngle += RotateAngleStep;
        for (int i = 0; i < rotationParts.Count; i++)
        {
            var part = rotationParts[i];
            if (part.RotationPartGameObject is not { } target) continue;
            target.Transform.LocalRotation *= Maths.Euler(part.RotateVector * rotateAngle);
        }
        for (int i = 0; i < wheelEffectGameObjects.Count; i++) wheelEffectGameObjects[i].Transform.Rotation = Quaternion.Identity;
        AdditionalUpdate();
    }

    protected override void OnDisable() => rotateAngle = 0f;

    protected virtual void AdditionalUpdate() { }
}
