using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// A loose street prop: a cheap kinematic object until touched, then a simulated body that the manager turns off
/// again after its touch timer and puts back at its initial pose.
/// </summary>
public class PseudoDynamicObject : Behaviour, IWithID, ICollisionListener
{
    public const float PlayerCollisionLiveTime = 8f;
    public const float VehicleCollisionLiveTime = 4f;

    public float StayImpulse = 100f;
    public bool dynamicOnHit = true;
    public Transform? pivot;
    public int bodyMass = 100;
    public DamageType[] damageToIgnoreInDynamic = [DamageType.Acid, DamageType.Fire, DamageType.Ice, DamageType.Dance];
    public bool dieTimer = true;
    public string nameForAchievements = PDOAchievementTypes.None;
    public PDORigidbody PhysicsBody = new();
    public PDOSource? source;
    public PDOEffect[] onTurnDynamicEffects = [];
    public PDOPart[] pdoParts = [];

    /// <summary>Carved into the nav mesh while the prop stands; none for most props.</summary>
    public global::Ulvar.Engine.Navigation.NavMeshObstacle? navMeshObstacle;

    private PDOServices? services;
    private IPDOReceiver? receiver;
    private Vector3 initialPosition;
    private Quaternion initialRotation = Quaternion.Identity;
    private bool waitActive;
    private float dieTime;
    private bool isInitialized;
    private bool partsReady;
    private readonly Global.VFX.SimpleDirectedVFXParameters effectParameters = new();

    public int ID { get; private set; } = -1;

    /// <summary>The balloon's controller while a balloon lifts the prop.</summary>
    public Aerostat.AerostatController? AerostatController { get; set; }

    /// <summary>The services handed in at set-up; null before it and after the links are released.</summary>
    protected PDOServices? Services => services;

    protected IPDOReceiver? Receiver => receiver;

    protected float Now() => services?.TimeManager?.GetTime() ?? 0f;

    public int BodyMass => bodyMass;

    public Rigidbody? ControlledBody => PhysicsBody.controlledBody;

    public RigidbodyState PhysicsState => PhysicsBody.CurrentState;

    public string NameForAchievements => nameForAchievements;

    public bool IsInitialized => isInitialized;

    public bool HasWaitActive => waitActive;

    public void SetWaitActive(bool status) => waitActive = status;

    public Vector3 GetInitialPosition() => initialPosition;

    public Vector3 GetOffset() => pivot is null ? Vector3.Zero : Transform.Position - pivot.Position;

    protected override void Awake() => PrepareParts();

    // A prop draws at least one part: its own renderer when nothing else is listed.
    private void PrepareParts()
    {
        if (partsReady) return;
        partsReady = true;
        if (pdoParts.Length == 0) pdoParts = [new PDOPart()];
        pdoParts[0].DefaultMeshRenderer ??= SceneObject.GetComponent<global::Ulvar.Engine.Rendering.MeshRenderer>();
        foreach (var part in pdoParts) part.CaptureOriginal();
    }

    public virtual void SetUpPDO(PDOServices pdoServices, IPDOReceiver pdoReceiver)
    {
        PrepareParts();
        services = pdoServices;
        receiver = pdoReceiver;
        ID = pdoServices.GeneratorID?.GetUniqueID() ?? ID;
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        Transform.SetParent(null, true);
        (source ??= SceneObject.GetComponent<PDOSource>())?.Init(ID, Transform);
        PhysicsBody.controlledBody ??= SceneObject.GetComponent<Rigidbody>();
        if (PhysicsBody.controlledBody is { } body) body.Mass = bodyMass;
        PhysicsBody.SetSimulation(RigidbodyState.Static);
        SceneObject.GetComponent<WaterPDO>()?.Init(pdoServices.WaterManager, pdoServices.VFXManager);
        isInitialized = true;
    }

    /// <summary>Shows or hides the prop; false when it is not set up.</summary>
    public virtual bool TryTogglePDO(bool status)
    {
        if (!isInitialized) return false;
        waitActive = status;
        if (status) receiver?.OnTogglePDO(this, status);
        SceneObject.SetActive(status);
        if (status) return true;
        ResetPDO();
        // Told once it stands reset: a traffic light pole put away counts as standing again for its crossing.
        receiver?.OnTogglePDO(this, status);
        return true;
    }

    /// <summary>Brings the shown state to the wanted one; true when it changed.</summary>
    public bool ApplyWaitActive()
    {
        if (SceneObject.ActiveSelf == waitActive) return false;
        TryTogglePDO(waitActive);
        return true;
    }

    public virtual void ResetPDO()
    {
        PhysicsBody.SetSimulation(RigidbodyState.Static);
        foreach (var part in pdoParts) part.ShowIntact(services?.PoolManager);
        if (navMeshObstacle is not null) navMeshObstacle.Enabled = true;
        if (PhysicsBody.controlledBody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = initialPosition;
        Transform.Rotation = initialRotation;
    }

    public virtual void MakeDynamic(PDOInteractionTypes interactionType = PDOInteractionTypes.Any)
    {
        if (!isInitialized || PhysicsState != RigidbodyState.Static) return;
        foreach (var part in pdoParts) part.ShowBroken(services?.BrokenPieceTemplate, services?.PoolManager, services?.Random ?? WorldRandom.Default.Current);
        PhysicsBody.SetSimulation(RigidbodyState.Dynamic);
        if (navMeshObstacle is not null) navMeshObstacle.Enabled = false;
        bool driving = services?.PlayerManager?.IsPlayerCarDrive() ?? false;
        dieTime = Now() + (driving ? VehicleCollisionLiveTime : PlayerCollisionLiveTime);
        PlayOnDynamicEffects(withVisual: true);
        receiver?.OnPDOBecomeDynamic(this);
    }

    public virtual bool IsTriggerPoliceAfterUseRope() => true;

    public virtual void Hit(HitParams hitParams)
    {
        if (!isInitialized) return;
        InteractedWith(hitParams.OtherId);
        if (PhysicsState == RigidbodyState.Static && dynamicOnHit)
        {
            MakeDynamic();
            return;
        }
        // Fire, acid, ice and dance tick on and on: they would rattle the prop every tick.
        if (Array.IndexOf(damageToIgnoreInDynamic, hitParams.DamageType) < 0) PlayOnDynamicEffects(withVisual: false);
    }

    private void PlayOnDynamicEffects(bool withVisual)
    {
        foreach (var effect in onTurnDynamicEffects)
        {
            var place = effect.OnTurnDynamicVFXPlace ?? Transform;
            if (withVisual && effect.OnTurnDynamicVFXType != PDOEffect.None && services?.VFXManager is { } vfx)
            {
                effectParameters.EffectType = effect.OnTurnDynamicVFXType;
                effectParameters.Set(place.Position, place.Forward);
                vfx.PlayEffect(effectParameters);
            }
            if (effect.OnTurnDynamicSound != PDOEffect.None) services?.SoundManager?.Play(effect.OnTurnDynamicSound, place.Position, 0f);
        }
    }

    /// <summary>A touch by the player restarts the prop's time-out.</summary>
    public void InteractedWith(int id)
    {
        if (services?.PlayerManager is { } player && id == player.GetPlayerID()) dieTime = Now() + PlayerCollisionLiveTime;
    }

    public bool IsDie() => dieTimer && dieTime < Now();

    public void SetDieTime(float time) => dieTime = time;

    public void SetSource(PDOSource pdoSource) => source = pdoSource;

    public void ReleaseLinks()
    {
        services = null;
        receiver = null;
        isInitialized = false;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!isInitialized) return;
        int otherId = collision.SceneObject.GetComponentInParent<IWithID>()?.ID ?? -1;
        InteractedWith(otherId);
        if (collision.Impulse.Length() >= StayImpulse && PhysicsState == RigidbodyState.Static)
            services?.Dialer?.Dial<ICollisionEnterManager>(ID)?.CollisionEnter(ID, otherId, collision);
    }
}
