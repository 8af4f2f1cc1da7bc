using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Garage;

/// <summary>
/// The garage in the location: its door, start point, inside box and drive-in path. Each frame it moves the door
/// toward its target and the car being driven in toward the end point, each stopping within 1 cm.
/// </summary>
public sealed class GarageHelper : Behaviour
{
    public const float MinDistance = 0.01f;
    public const float MinSqrMagnitudeToStartPoint = 9f;
    public const int MaxBoxColliders = 20;

    public bool isActive = true;
    public SceneObject? doorObject;
    public Transform? closePoint;
    public Transform? openPoint;
    public float speed = 2f;
    public StartPoint? startPoint;
    public SpatialBounds? playerCheckBox;
    public Transform? carStartPoint;
    public Transform? carEndPoint;
    public Transform? teleportAfterJunkPoint;

    private readonly List<Transform> ignoredRoots = new(MaxBoxColliders);
    private readonly Collider?[] boxColliders = new Collider?[MaxBoxColliders];
    private bool inProcess;
    private Vector3 targetPosition;
    private bool driveCar;
    private Transform? carTransform;

    public bool IsActive => isActive;

    public bool DoorMoving => inProcess;

    public bool CarDriving => driveCar;

    public Vector3 StartPosition => startPoint?.Transform.Position ?? Transform.Position;

    public bool StartPointShown => startPoint is not null && startPoint.SceneObject.ActiveSelf;

    public void SetStartPointActive(bool active) => startPoint?.SceneObject.SetActive(active);

    /// <summary>Nobody inside: neither the player nor any scene root with a runtime id among the box's colliders.</summary>
    public bool IsGarageBoxClear(Vector3 playerPosition, int layerMask)
    {
        if (playerCheckBox is null) return true;
        if (playerCheckBox.ContainsWorldPoint(playerPosition)) return false;
        // PERF: every garage tick; the buffers are reused.
        ignoredRoots.Clear();
        var box = playerCheckBox.Transform;
        var centre = box.TransformPoint(playerCheckBox.center);
        int count = Physics.OverlapBoxNonAlloc(centre, playerCheckBox.size * 0.5f, boxColliders, box.Rotation, layerMask, TriggerInteraction.Ignore);
        bool clear = true;
        for (int i = 0; i < count; i++)
        {
            var collider = boxColliders[i];
            boxColliders[i] = null;
            if (!clear || collider is null || !EngineObject.IsAlive(collider)) continue;
            var root = collider.Transform.Root;
            if (ignoredRoots.Contains(root)) continue;
            ignoredRoots.Add(root);
            if (root.SceneObject.GetComponent<IWithID>() is not null) clear = false;
        }
        return clear;
    }

    /// <summary>Opens or closes the door; with <paramref name="force"/> it jumps there at once.</summary>
    public void SetDoorState(bool isOpen, bool force)
    {
        var target = isOpen ? openPoint : closePoint;
        if (doorObject is null || target is null) return;
        if (force)
        {
            doorObject.Transform.Position = target.Position;
            inProcess = false;
            return;
        }
        targetPosition = target.Position;
        inProcess = true;
    }

    /// <summary>Drives the car from where it stands toward the end point, keeping its height.</summary>
    public void StartDriveCar(Transform car)
    {
        carTransform = car;
        driveCar = true;
    }

    /// <summary>Lets go of the car: a pooled car's object comes back as another car, which must not be driven in.</summary>
    public void StopDriveCar()
    {
        driveCar = false;
        carTransform = null;
    }

    protected override void Update() => Step(Time.DeltaTime, Time.UnscaledDeltaTime);

    // The car moves in unscaled time: the drive-in plays under the cutscene's pause.
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (inProcess && doorObject is not null)
        {
            var door = doorObject.Transform;
            door.Position = Vector3.Lerp(door.Position, targetPosition, Math.Clamp(deltaTime * speed, 0f, 1f));
            if (Vector3.Distance(door.Position, targetPosition) < MinDistance) inProcess = false;
        }
        if (!driveCar || carTransform is null || carTransform.IsDestroyed || carEndPoint is null)
        {
            driveCar = false;
            return;
        }
        var end = carEndPoint.Position;
        var goal = new Vector3(end.X, carTransform.Position.Y, end.Z);
        carTransform.Position = Vector3.Lerp(carTransform.Position, goal, Math.Clamp(2f * unscaledDeltaTime, 0f, 1f));
        if (Vector3.Distance(carTransform.Position, goal) < MinDistance) driveCar = false;
    }
}
