using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>
/// Asks the people where the driven vehicle will be in 0.7 s to jump out of its way. Things to know:
/// - a person found is recorded as asked even while the vehicle stands, so he is not asked again until the
///   5 s clearing;
/// - only NPC sources are asked; the vehicle's own source, other vehicles, props and bosses are skipped.
/// </summary>
public sealed class JumpAsideVehicleController
{
    public const float PredictionTime = 0.7f;
    public const float TimeClearJumpedPedestrians = 5f;
    public const float VelocityThreshold = 0.5f;
    public const int ColliderBufferSize = 100;
    public const string SourcesLayerName = "Sources";

    private IUniversalDialer? universalDialer;
    private readonly Collider?[] colliders = new Collider?[ColliderBufferSize];
    private readonly List<ISourceWithID> sourceWithIds = new(ColliderBufferSize);
    private readonly List<int> jumpedIds = new(ColliderBufferSize);
    private VehicleStatus? vehicleStatus;
    private Rigidbody? vehicleRigidbody;
    private Transform? vehiclePresenterTransform;
    private int sourceLayer;
    private Vector3 vehicleDimensions;
    private Vector3 halfVehicleDimensions;
    private readonly SlowUpdateProc slowUpdateProc;

    public JumpAsideVehicleController()
    {
        // The first clearing waits a full period: firing at the first step would forget the people found in the
        // first frame, and they would be asked twice.
        slowUpdateProc = new SlowUpdateProc(ClearJumpedIds, TimeClearJumpedPedestrians);
    }

    /// <summary>The ids asked since the last clearing.</summary>
    public IReadOnlyList<int> JumpedIds => jumpedIds;

    /// <summary>The mask of the "Sources" layer, which the driving actors set.</summary>
    public static int SourcesLayerMask => Layers.GetMask(SourcesLayerName);

    public void SetLayerMask(int mask) => sourceLayer = mask;

    public void Setup(IUniversalDialer dialer, VehicleStatus status, Rigidbody? body, Transform presenterTransform)
    {
        jumpedIds.Clear();
        slowUpdateProc.Reset();
        universalDialer = dialer;
        vehicleStatus = status;
        vehicleRigidbody = body;
        vehiclePresenterTransform = presenterTransform;
        vehicleDimensions = status.Info.VehicleDimensions;
        halfVehicleDimensions = vehicleDimensions * 0.5f;
    }

    /// <summary>One frame while driving.</summary>
    public void ProcessUpdate(float deltaTime)
    {
        sourceWithIds.Clear();
        if (vehiclePresenterTransform is null || vehicleStatus is null) return;
        var view = vehiclePresenterTransform;
        var velocity = vehicleRigidbody?.Velocity ?? Vector3.Zero;
        var centre = view.TransformPoint(new Vector3(0f, halfVehicleDimensions.Y, 0f)) + velocity * PredictionTime;
        int found = Physics.OverlapBoxNonAlloc(centre, halfVehicleDimensions, colliders, view.Rotation, sourceLayer, TriggerInteraction.Collide);
        int ownId = vehicleStatus.VehicleID;
        for (int i = 0; i < found; i++)
        {
            var collider = colliders[i];
            colliders[i] = null;
            if (!EngineObject.IsAlive(collider) || collider!.SceneObject.GetComponent<ISourceWithID>() is not { } source) continue;
            int id = source.GetID();
            if (id == ownId || source.GetSourceOwnerType() != SourceOwnerType.NPC || Contains(source) || jumpedIds.Contains(id)) continue;
            sourceWithIds.Add(source);
            jumpedIds.Add(id);
        }

        if (velocity.Length() > VelocityThreshold && universalDialer is not null)
        {
            var danger = view.Forward;
            for (int i = 0; i < sourceWithIds.Count; i++)
            {
                int id = sourceWithIds[i].GetID();
                universalDialer.Dial<IEvadeCarCollision>(id).JumpAside(id, danger, false);
            }
        }
        slowUpdateProc.ProceedOnFixedUpdate(deltaTime);
    }

    public void ClearJumpedIds() => jumpedIds.Clear();

    private bool Contains(ISourceWithID source)
    {
        for (int i = 0; i < sourceWithIds.Count; i++)
            if (ReferenceEquals(sourceWithIds[i], source)) return true;
        return false;
    }
}
