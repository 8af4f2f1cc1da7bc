using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.StoneSpikes;

/// <summary>
/// The monster's stone spikes: a two-second wind-up on the ground, then a straight line of spike sections along the
/// facing the hero had when it ended, one every <see cref="PauseBetweenSpikes"/>, each throwing up what stands in it.
/// Things to know:
/// - the line is fixed when the wind-up ends; turning afterwards does not bend it;
/// - leaving the ground in the wind-up breaks the cast before any stamina is spent.
/// </summary>
public sealed class StoneSpikesAbilityController : IAbility
{
    public enum Status
    {
        Waiting = 0,
        PrepareCast = 1,
        StartSpikesCast = 2,
        SpikeCast = 3,
    }

    public const float CastTime = 2f;
    public const float CastAreaX = 2f;
    public const float CastAreaY = 1f;
    public const float PauseBetweenSpikes = 0.1f;
    public const float EarthSpikeStep = 4f;
    public const float RayMaxDistance = 20f;
    public const float RandomKickAngle = 30f;
    public const int RaycastMaximumHits = 8;
    public const int KickCastResultsSize = 10;
    public const float FirstSectionDistance = 3f;
    public const float EarthExplosionRadius = 2f;
    public const string StartCast = "StartCast";
    public const string EndCast = "EndCast";
    public const string BreakCast = "BreakCast";
    public const string EarthExplosionEffect = "Explosion/EarthExplosion";
    public const string EarthSpikesEffect = "Hit/Archetype/EarthSpikes";
    public const string HandEffect = "Hit/Archetype/HandEarthSpikes";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IAbilityManager? abilityManager = null;

    private static readonly Vector3 HeightShift = new(0f, 10f, 0f);
    private readonly RaycastHit[] groundHits = new RaycastHit[RaycastMaximumHits];
    private readonly RaycastHit[] kickCastResults = new RaycastHit[KickCastResultsSize];
    private readonly int[] handled = new int[KickCastResultsSize];
    private readonly SizedExplosionParametrs earthExplosionParameters = new() { EffectType = EarthExplosionEffect };
    private readonly SimplePointVFXParameters spikesParameters = new(EarthSpikesEffect);
    private readonly ParentedVFXParameters handEffectParameters = new(HandEffect, null, Vector3.Zero);
    private Status status;
    private bool isActiveAlready;
    private float abilityCooldown;
    private float castStartTime = float.NegativeInfinity;
    private float spikesCastStartTime;
    private int sectionNumbers = 4;
    private int currentItem;
    private float nextSpikesTimer;
    private Vector3 playerStartPosition;
    private Vector3 playerForward = Vector3.UnitZ;
    private Quaternion playerRotation = Quaternion.Identity;
    private float impactDamage, equilibriumDamage;
    private int layerMaskForStoneThrow = ~0, layerMaskForEffect = ~0;
    private IReadOnlyList<KickParametrs> kickParameters = [];
    private IPlayerActor? currentActor;
    private IPlayerPresenter? currentPresenter;
    private Animator? currentAnimator;

    /// <summary>Where each raised section stood, for the tests and the bench; cleared at each cast.</summary>
    public List<Vector3> RaisedSections { get; } = new();

    public Status CurrentStatus => status;

    public int CurrentItem => currentItem;

    public void SetParameters(BaseAbilityParametrs? parameters)
    {
        if (parameters is not StoneSpikesAbilityParameters spikes) return;
        sectionNumbers = spikes.Sections;
        kickParameters = spikes.KickParameters;
        impactDamage = spikes.ImpactDamage;
        equilibriumDamage = spikes.EquilibriumDamage;
        layerMaskForStoneThrow = spikes.LayerMaskForStoneThrow;
        layerMaskForEffect = spikes.LayerMaskForEffect;
    }

    public bool IsActivated() => isActiveAlready;

    public void Activate()
    {
        if (isActiveAlready) return;
        status = Status.Waiting;
        SetBool(StartCast, false);
        SetBool(EndCast, false);
        if (Animator() is { } a && a.HasParameter(BreakCast)) a.ResetTrigger(BreakCast);
        isActiveAlready = true;
    }

    public void Deactivate()
    {
        if (!isActiveAlready) return;
        SetBool(StartCast, false);
        SetBool(EndCast, false);
        if (Animator() is { } a && a.HasParameter(BreakCast)) a.SetTrigger(BreakCast);
        status = Status.Waiting;
        isActiveAlready = false;
    }

    public void Reset() { }

    public bool IsCanUseAbility() =>
        isActiveAlready
        && (currentActor?.IsOnGround() ?? false)
        && (playerManager?.IsEnoughStaminaForAction(StaminaActionType.StoneSpikesCast) ?? false)
        && Time.ScaledTime - castStartTime > abilityCooldown
        && status == Status.Waiting
        && !(abilityManager?.IsAnyAbilityUsed() ?? false);

    public void SetInput(float value)
    {
        if (value != 1f) return;
        if (!isActiveAlready)
        {
            Activate();
            return;
        }
        if (status != Status.Waiting || !(playerManager?.IsEnoughStaminaForAction(StaminaActionType.StoneSpikesCast) ?? false)) return;
        status = Status.PrepareCast;
        SetBool(EndCast, false);
        SetBool(StartCast, true);
        if (currentPresenter?.GetModelHelper()?.GetBoneTransform(HumanBone.RightHand) is { } hand)
        {
            handEffectParameters.Set(HandEffect, hand);
            vfxManager?.EmitEffect(handEffectParameters);
        }
        castStartTime = spikesCastStartTime = Time.ScaledTime;
    }

    public void ProcessUpdate()
    {
        if (!isActiveAlready || status == Status.Waiting) return;
        if (!(currentActor?.IsOnGround() ?? false))
        {
            Deactivate();
            return;
        }
        if (status == Status.PrepareCast)
        {
            if (Time.ScaledTime - spikesCastStartTime < CastTime) return;
            status = Status.StartSpikesCast;
            var at = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
            holdingForceManager?.PlayerCreateCriminal(Criminal.StoneSpikesHit, -1, at);
            playerManager?.ConfirmStaminaAction(StaminaActionType.StoneSpikesCast);
            soundManager?.Play("Attack/Gravigun/Shoot", at, 0f);
            spikesCastStartTime = Time.ScaledTime;
        }
        if (status == Status.StartSpikesCast) CastSection();
    }

    public void ProcessFixedUpdate()
    {
        if (!isActiveAlready || status != Status.SpikeCast) return;
        nextSpikesTimer -= Time.FixedDeltaTime;
        if (nextSpikesTimer <= 0f) CastSection();
    }

    private void CastSection()
    {
        if (status == Status.StartSpikesCast)
        {
            currentItem = 0;
            RaisedSections.Clear();
            if (playerManager?.GetPlayerTransform() is { } player)
            {
                playerStartPosition = player.Position;
                playerForward = player.Forward;
                playerRotation = player.Rotation;
            }
            earthExplosionParameters.Set(HandPosition(), EarthExplosionRadius);
            vfxManager?.EmitEffect(earthExplosionParameters);
            soundManager?.Play("Attack/Explosion/FireSmall", playerStartPosition, 0f);
        }
        if (currentItem < sectionNumbers)
        {
            var from = playerStartPosition + playerForward * (FirstSectionDistance + EarthSpikeStep * currentItem) + HeightShift;
            int count = Physics.RaycastNonAlloc(from, -Vector3.UnitY, groundHits, RayMaxDistance, layerMaskForEffect, TriggerInteraction.Ignore);
            for (int i = 0; i < count; i++)
            {
                var hit = groundHits[i];
                if (hit.Collider is null || hit.Collider.SceneObject.GetComponentInParent<IWithID>() is not null) continue;
                spikesParameters.Set(hit.Point);
                vfxManager?.EmitEffect(spikesParameters);
                RaisedSections.Add(hit.Point);
                Blow(hit.Point);
                break;
            }
            nextSpikesTimer = PauseBetweenSpikes;
            currentItem++;
            status = Status.SpikeCast;
            return;
        }
        SetBool(EndCast, true);
        SetBool(StartCast, false);
        status = Status.Waiting;
    }

    /// <summary>Throws up every entity in the section's box at <paramref name="point"/>, each once.</summary>
    public int Blow(Vector3 point)
    {
        var halfSize = new Vector3(CastAreaX, CastAreaY, CastAreaX);
        int count = Physics.BoxCastNonAlloc(point, halfSize, Vector3.UnitY, kickCastResults, playerRotation, 0f, layerMaskForStoneThrow, TriggerInteraction.Ignore);
        int handledCount = 0;
        int player = playerManager?.GetPlayerID() ?? -1;
        for (int i = 0; i < count; i++)
        {
            var hit = kickCastResults[i];
            if (hit.Collider?.SceneObject.GetComponentInParent<IWithID>() is not { } withId) continue;
            int id = withId.ID;
            if (Array.IndexOf(handled, id, 0, handledCount) >= 0) continue;
            handled[handledCount++] = id;
            var direction = KickDirection();
            if (dialer is null) continue;
            if (transformerManager?.IsTransformer(id) ?? false)
            {
                dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams
                {
                    OwnerId = id,
                    OtherId = player,
                    Damage = impactDamage,
                    EquilibriumDamage = equilibriumDamage,
                    DamageType = DamageType.Explosion,
                    HitPos = hit.Point,
                    HitDir = direction,
                    HitByEffect = false,
                });
                continue;
            }
            var receiver = dialer.Dial<IKickableManager>(id);
            var type = receiver.GetTargetType();
            KickParametrs? found = null;
            foreach (var entry in kickParameters)
                if (entry.TargetType == type) { found = entry; break; }
            if (found is null) throw new InvalidOperationException(string.Format("Not found kick parameters for type: '{0}'", type));
            receiver.Kick(id, found, hit.Point, direction);
        }
        return handledCount;
    }

    private static Vector3 KickDirection()
    {
        float toRad = MathF.PI / 180f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, RandomSource.Range(-RandomKickAngle, RandomKickAngle) * toRad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RandomSource.Range(-RandomKickAngle, RandomKickAngle) * toRad);
        return Vector3.Transform(Vector3.UnitY, tilt);
    }

    private Vector3 HandPosition()
    {
        if (currentPresenter is null) return playerStartPosition;
        currentPresenter.GetBodyPartPosRot(HumanBone.RightHand, out var position, out _);
        return position;
    }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool EnoughStatValue() => true;

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) => currentActor = current;

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        currentPresenter = current;
        currentAnimator = current?.GetAnimator();
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) => abilityCooldown = seconds;

    public bool IsCanShot() => true;

    public bool AbilityUsed() => status != Status.Waiting;

    // The rig's animator can be swapped with the model, so it is asked for each time.
    private Animator? Animator()
    {
        currentAnimator = currentPresenter?.GetAnimator() ?? currentAnimator;
        return currentAnimator is { HasController: true } a ? a : null;
    }

    private void SetBool(string name, bool value)
    {
        if (Animator() is { } a && a.HasParameter(name)) a.SetBool(name, value);
    }
}
