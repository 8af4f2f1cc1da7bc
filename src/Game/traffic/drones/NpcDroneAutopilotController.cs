using System.Numerics;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>
/// Flies one drone to its slot beside its owner, facing the line to the player, and fires at a wanted player in
/// reach and in front of its muzzle.
/// </summary>
public sealed class NpcDroneAutopilotController(NPCBehaviourController ownerNpcController, Vector3 positionOffset, INpcDronePresenter presenter,
    IHoldingForceManager? holdingForceManager, IPlayerManager? playerManager, INPCShootManager? npcShootManager, NPCWeaponConfig config, int droneId)
{
    public const float DistanceToShoot = 15f;
    public const float SqrDistanceToStop = 0.03f;
    public const float MaxVelocity = 5f;
    public const float MaxRotationSpeed = 90f;
    public const float InertiaTime = 0.5f;
    public const float FireRate = 1f;
    public const float FireViewAngle = 90f;

    private readonly INpcDronePresenter presenter = presenter;
    private readonly NPCBehaviourController ownerNpcController = ownerNpcController;
    private readonly Vector3 positionOffset = positionOffset;
    private readonly NPCWeaponConfig config = config;
    private Transform? gunMuzzle = presenter.GetDroneMuzzle();
    private float currentVelocity;
    private float lastShot;
    private bool ableToFly = true;

    public Vector3 PositionOffset => positionOffset;

    public float CurrentVelocity => currentVelocity;

    public bool AbleToFly => ableToFly;

    /// <summary>Game time of the last shot.</summary>
    public float LastShot => lastShot;

    public Transform? GunMuzzle { get => gunMuzzle; set => gunMuzzle = value; }

    public void FixedUpdateProcess() => Flying(Time.FixedDeltaTime);

    public void StopFly() => ableToFly = false;

    public bool IsCollided() => presenter.Collided();

    /// <summary>The slot in the world for an owner and a player: ahead is the line from the owner to the player.</summary>
    public static Vector3 SlotPosition(Vector3 owner, Vector3 player, Vector3 offset)
    {
        var toPlayer = player - owner;
        var forward = Unit(toPlayer);
        var side = Unit(Vector3.Cross(toPlayer, Vector3.UnitY));
        return owner + forward * offset.Z + Vector3.UnitY * offset.Y + side * offset.X;
    }

    public void Flying(float step)
    {
        if (!ableToFly || ownerNpcController.GetNPCController() is not { } owner) return;
        var drone = presenter.GetPosition();
        var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        var toSlot = SlotPosition(owner.GetNPCPosition(), player, positionOffset) - drone;
        float sqrToSlot = toSlot.LengthSquared();

        float dv = MaxVelocity * step / InertiaTime;
        Vector3 look;
        bool arrived = sqrToSlot <= SqrDistanceToStop;
        if (!arrived)
        {
            currentVelocity += dv;
            look = toSlot;
        }
        else
        {
            currentVelocity = Math.Clamp(currentVelocity - dv, 0f, MaxVelocity);
            look = Unit(player - drone);
        }

        var rotation = presenter.GetRotation();
        var wanted = look.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(look, Vector3.UnitY);
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(rotation, wanted)), 1f);
        if (dot > 0.999999f) rotation = wanted;
        else
        {
            float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
            if (angle != 0f) rotation = Maths.SlerpUnclamped(rotation, wanted, MathF.Min(1f, MaxRotationSpeed * step / angle));
        }

        // A step's move ends on the slot at most: speed built up on the way would otherwise carry the drone past it,
        // out of the stop distance, and into ever wider swings.
        float distance = MathF.Sqrt(sqrToSlot);
        float move = currentVelocity * step;
        if (move >= distance)
        {
            // On the slot the approach is over: from here on the drone slows from at most its top speed.
            move = distance;
            currentVelocity = MathF.Min(currentVelocity, MaxVelocity);
        }
        presenter.SetPosition(drone + Unit(toSlot) * move);
        presenter.SetRotation(rotation);

        if (Vector3.Distance(drone, player) < DistanceToShoot && sqrToSlot < SqrDistanceToStop
            && holdingForceManager is { CurrentCriminalStars: >= 1 } && Time.ScaledTime > lastShot + FireRate)
            Shooting();
    }

    public void Shooting()
    {
        if (gunMuzzle is not { } muzzle || playerManager is null || npcShootManager is null) return;
        var aim = playerManager.GetPlayerPosition() + playerManager.GetNPCTargetOffset();
        var from = muzzle.Position;
        var toAim = aim - from;
        if (AngleDegrees(muzzle.Forward, toAim) > FireViewAngle) return;
        npcShootManager.NPCShoot(droneId, config, muzzle, from, Unit(toAim));
        lastShot = Time.ScaledTime;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
