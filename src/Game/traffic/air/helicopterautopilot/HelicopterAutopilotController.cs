using System.Numerics;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.HelicopterAutopilot;

/// <summary>
/// Flies one smart helicopter: each physics step it sets the climb, forward and facing inputs of the helicopter's
/// physics controller, and while it hunts the player within range it fires volleys from the main guns. Not
/// hunting, it climbs and flies away from the world's origin.
/// </summary>
public sealed class HelicopterAutopilotController
{
    public const int CriminalStarsCount = 3;
    public const float MinDistanceToTarget = 35f;
    public const float DistanceToStop = 50f;
    public const float DistanceToShoot = 60f;
    public const float MinHeightDifference = 1f;
    public const float MaxHeightDifference = 12f;
    public const float MaxVelocity = 3f;
    public const float FireRate = 0.2f;
    public const float FireViewAngle = 90f;
    public const float EngineForce = 10f;

    private const float DefaultYInput = 0.5f;
    private const float DefaultZInput = 1f;

    private readonly IComplexHelicopterPresenter presenter;
    private readonly IHoldingForceManager holdingForceManager;
    private readonly IPlayerManager playerManager;
    private readonly HelicopterVehicleParent helicopterVehicleParent;
    private readonly INPCShootManager npcShootManager;
    private readonly NPCWeaponConfig config;
    private readonly int vehicleId;
    private Transform[] gunsMuzzles = [];
    private bool init;
    private float lastShot;

    /// <summary>Hunt whatever the wanted level; a quest sets it through the helicopter owner.</summary>
    public bool AlwaysAgressive;

    public HelicopterAutopilotController(IComplexHelicopterPresenter presenter, IHoldingForceManager holdingForceManager, IPlayerManager playerManager,
        HelicopterVehicleParent helicopterVehicleParent, INPCShootManager npcShootManager, NPCWeaponConfig config, int vehicleId)
    {
        this.presenter = presenter;
        this.holdingForceManager = holdingForceManager;
        this.playerManager = playerManager;
        this.helicopterVehicleParent = helicopterVehicleParent;
        this.npcShootManager = npcShootManager;
        this.config = config;
        this.vehicleId = vehicleId;
    }

    /// <summary>Volleys fired since the start.</summary>
    public int VolleyCount { get; private set; }

    /// <summary>Game time of the last volley; 0 before the first.</summary>
    public float LastShot => lastShot;

    public IReadOnlyList<Transform> GunsMuzzles => gunsMuzzles;

    /// <summary>Starts the engine and takes the main guns' muzzles; nothing flies before.</summary>
    public void Init()
    {
        helicopterVehicleParent.engineOn = true;
        // The physics controller ramps this up to its standard force.
        helicopterVehicleParent.EngineForce = EngineForce;
        helicopterVehicleParent.UpdateMoveParameters(new HelicopterVehicleParent.UpdateMoveValues(0f));
        gunsMuzzles = presenter.GetShootTransforms(TurretSlot.MainGun);
        init = true;
    }

    /// <summary>One physics step, before the physics controller's own.</summary>
    public void FixedUpdateProcess()
    {
        if (init) Flying();
    }

    private void Flying()
    {
        float yInput = DefaultYInput;
        float zInput = DefaultZInput;
        var lookFrom = Vector3.Zero;
        bool hunting = AlwaysAgressive
            || (holdingForceManager.CurrentCriminalStars >= CriminalStarsCount && !playerManager.IsUnderWater());
        if (hunting)
        {
            var position = presenter.GetPosition();
            var d = position - playerManager.GetPlayerPosition();
            float dy = d.Y;
            float absDy = MathF.Abs(dy);
            float verticalSpeed = helicopterVehicleParent.VehicleBody?.Velocity.Y ?? 0f;
            // Inside the band, or already moving fast vertically: no command. A helicopter below the player inside
            // the band therefore holds its height there.
            yInput = (absDy >= MinHeightDifference && absDy <= MaxHeightDifference) || MathF.Abs(verticalSpeed) >= MaxVelocity
                ? 0f
                : Maths.Clamp(MaxHeightDifference - dy, -1f, 1f);
            float distance = d.Length();
            zInput = distance < MinDistanceToTarget ? -1f : distance < DistanceToStop ? 0f : 1f;
            // The controller turns away from this point: the mirror of the player through the helicopter.
            lookFrom = position + d;
            if (distance < DistanceToShoot && Time.ScaledTime > lastShot + FireRate) Shooting();
        }
        helicopterVehicleParent.inputForMove.YInput = yInput;
        helicopterVehicleParent.inputForMove.ZInput = zInput;
        helicopterVehicleParent.inputForMove.CamPos = lookFrom;
        helicopterVehicleParent.inputForMove.XInput = 0f;
    }

    private void Shooting()
    {
        var target = playerManager.GetPlayerPosition() + playerManager.GetNPCTargetOffset();
        for (int i = 0; i < gunsMuzzles.Length; i++)
        {
            var muzzle = gunsMuzzles[i];
            // A gun turned away would shoot through the helicopter; the next step tries again.
            if (Maths.Angle(muzzle.Forward, target - muzzle.Position) > FireViewAngle) return;
        }
        for (int i = 0; i < gunsMuzzles.Length; i++)
        {
            var muzzle = gunsMuzzles[i];
            var from = muzzle.Position;
            var toTarget = target - from;
            var direction = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : muzzle.Forward;
            npcShootManager.NPCShoot(vehicleId, config, muzzle, from, direction);
        }
        lastShot = Time.ScaledTime;
        VolleyCount++;
    }
}
