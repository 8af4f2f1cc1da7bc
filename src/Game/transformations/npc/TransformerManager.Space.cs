using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>
/// Whether the other form fits where the transformer stands: each collider of that form's set, taken from the model
/// template as a box and placed at the transformer's pose, must touch nothing of <see cref="transformationCheckMask"/>
/// but the transformer itself.
/// </summary>
public sealed partial class TransformerManager
{
    public bool CanTransformationToVehicle(int npcId)
    {
        if (!allTransformers.TryGetValue(npcId, out var info) || npcManager?.GetNPCTransformUnsafeMethod(npcId) is not { } body) return false;
        var model = ModelTemplate(info);
        return model is not null && Fits(model.VehicleColliders, model, body.Position, body.Rotation, npcId);
    }

    public bool CanTransformationToRobot(int carId)
    {
        if (!allTransformers.TryGetValue(carId, out var info) || OwnerCar(carId) is not { } owner) return false;
        if (!owner.GetVehiclePositionAndRotation(carId, out var position, out var rotation, out _)) return false;
        var model = ModelTemplate(info);
        return model is not null && Fits(model.RobotColliders, model, position, rotation, carId);
    }

    private TransformerModelHelper? ModelTemplate(TransformerInfo info) => Template(info.transformationPrefab)?.GetComponent<TransformerModelHelper>();

    /// <summary>The boxes of those colliders, laid out as in the template, placed at the pose; true when none hits anything but the owner.</summary>
    public bool Fits(IReadOnlyList<Collider> colliders, TransformerModelHelper template, Vector3 position, Quaternion rotation, int ownerId)
    {
        var root = template.Transform;
        var toLocal = Quaternion.Inverse(root.Rotation);
        foreach (var collider in colliders)
        {
            if (collider is not BoxCollider box) continue;
            var transform = collider.Transform;
            var localCentre = Vector3.Transform(transform.TransformPoint(collider.Centre) - root.Position, toLocal);
            var centre = position + Vector3.Transform(localCentre, rotation);
            var half = box.Size * 0.5f * transform.LossyScale;
            var orientation = rotation * toLocal * transform.Rotation;
            int count = Physics.OverlapBoxNonAlloc(centre, half, overlaps, orientation, transformationCheckMask, TriggerInteraction.Ignore);
            for (int i = 0; i < count; i++)
            {
                var hit = overlaps[i];
                overlaps[i] = null;
                if (hit is null) continue;
                if (hit.GetComponentInParent<IWithID>() is { } withId && withId.ID == ownerId) continue;
                for (int j = i + 1; j < count; j++) overlaps[j] = null;
                return false;
            }
        }
        return true;
    }
}
