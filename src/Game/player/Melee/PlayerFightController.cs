using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The player's melee: the humanoid exchanges, with targets chosen among every strikable body nearby, finishing
/// moves on bodies lying on the ground, the melee-speed stat, and one extra hit per strike on every other source
/// inside the melee-fight sensor. Things to know:
/// - the owning actor steps it in the physics step, forwards the sensor's entries and exits, and writes the aim times;
/// - a fighter without a target manager strikes at the air (random moves, no main hit).
/// </summary>
public class PlayerFightController : HumanoidFightController
{
    public const float MaxSourceDistance = 3f;
    public const float DeltaAngle = 10f;
    public const float DistanceRatio = 0.75f;
    public const float MaxChaseDistance = 5f;
    public const string MeleeAttackSpeedStat = "Stat/MeleeAttackSpeed";

    [Inject] protected IMeleeTargetManager? meleeTargetManager = null;
    [Inject] protected IStatsManager? statsManager = null;
    [Inject] protected INPCFightQueries? npcManager = null;

    protected readonly List<ISourceWithID> targetsInFrontPlayer = new(16);
    protected float currentAimTime = float.MinValue;
    protected float weaponDelayTime;

    public PlayerFightController(bool isFighterTransformer) : base(useSwitchAnimation: true, isFighterTransformer)
    {
    }

    public IReadOnlyList<ISourceWithID> TargetsInFront => targetsInFrontPlayer;

    public bool IsSlicerWeapon => IsInited && CurWeapon!.DmgType == DamageType.Slice;

    public void SetWeaponDelay(float seconds) => weaponDelayTime = seconds;

    public void SetCurrentTime(float gameTime) => currentAimTime = gameTime;

    protected override float CurrentDeltaTime => Time.FixedDeltaTime;

    /// <summary>The developer cheat for infinite player damage; the weapon manager answers it once it is there.</summary>
    protected virtual bool IsCheatUberDamage() => false;

    public override void MoveAndAttackProcess()
    {
        if (!IsInited) return;
        base.MoveAndAttackProcess();
        // A finished-off body stays down while the player keeps striking it.
        if (IsTargetInRagdoll && CurrentTargetId >= 0) npcManager?.StayNPCInRagdoll(CurrentTargetId);
    }

    protected override void UpdateAim()
    {
        if (GetBool(HumanoidAnimationsContainer.AimAnimationParameterHash) && Now - currentAimTime >= weaponDelayTime)
            SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, false);
    }

    public override Vector3 GetTargetPosition() => meleeTargetManager?.GetTargetPosition(CurrentTargetId) ?? Vector3.Zero;

    protected override void SelectTarget()
    {
        var transform = ControlledTransform;
        if (meleeTargetManager is null || transform is null)
        {
            ReportMissing(meleeTargetManager, nameof(IMeleeTargetManager), "the player strikes at the air");
            NoTarget();
            return;
        }
        float height = playerManager?.GetPlayerHeight() ?? 2f;
        meleeTargetManager.GetTargetsInRange(transform.Position, MaxChaseDistance * (height / 2f), Targets, ignoreRagdolls: false);
        if (Targets.Count == 0)
        {
            NoTarget();
            return;
        }
        if (CurrentTargetId < 0 || !Targets.Contains(CurrentTargetId)) SelectTargetInAngle();
        IsTargetInRagdoll = CurrentTargetId >= 0 && npcManager is not null && npcManager.IsNPCInRagdoll(CurrentTargetId);
        IsEnemyTransformer = CurrentTargetId >= 0 && npcManager is not null && npcManager.IsNpcTransformer(CurrentTargetId);
    }

    private void NoTarget()
    {
        CurrentTargetId = -1;
        IsTargetInRagdoll = false;
        IsEnemyTransformer = false;
    }

    /// <summary>
    /// Prefers what stands in front over what is merely near: a body is taken over the pick when it is nearer and
    /// more in front, at most 0.75 m farther but 10° more in front, or 0.75 m nearer and at most 10° less in front.
    /// </summary>
    protected void SelectTargetInAngle()
    {
        if (Targets.Count == 0)
        {
            CurrentTargetId = -1;
            return;
        }
        IsToMakeTargetAggressive = true;
        var transform = ControlledTransform!;
        var position = transform.Position;
        var forward = transform.Forward;
        int pick = Targets[0];
        var first = meleeTargetManager!.GetTargetPosition(pick);
        float d = Vector3.Distance(position, first);
        // The reference angle stays the first body's; only the reference distance follows the pick.
        float a = Maths.Angle(forward, first - position);
        for (int i = 0; i < Targets.Count; i++)
        {
            int id = Targets[i];
            var point = meleeTargetManager.GetTargetPosition(id);
            float dc = Vector3.Distance(position, point);
            float ac = Maths.Angle(forward, point - position);
            float dd = d - dc, da = a - ac;
            if ((dd > 0f && da > 0f) || (dd >= -DistanceRatio && dd <= 0f && da >= DeltaAngle) || (dd >= DistanceRatio && da >= -DeltaAngle && da <= 0f))
            {
                pick = id;
                d = dc;
            }
        }
        CurrentTargetId = pick;
    }

    protected override void SelectMove()
    {
        bool finishing = IsFighterTransformer
            ? !IsEnemyTransformer || IsTargetInRagdoll
            : IsTargetInRagdoll && !CurrentFightMoveChanger.IsKickRagdollMoveNotExist() && CurrentTargetId >= 0;
        if (finishing) CurrentFightMoveChanger.SetNextFinishMoveInfo(DistanceToTarget, EnemiesRadius);
        else CurrentFightMoveChanger.SetNextMoveInfo(DistanceToTarget, EnemiesRadius);
        ApplyMoveAnimations();
    }

    public override float GetCurrentAnimationSpeed() => CurrentFightMoveChanger.GetAnimationSpeed() * (1f + MeleeSpeedStat());

    private float MeleeSpeedStat()
    {
        if (statsManager is null) return 0f;
        return statsManager.TryGetStatValue(MeleeAttackSpeedStat, out var value) ? value : 0f;
    }

    private float StrikeDamage => IsCheatUberDamage() ? float.PositiveInfinity : CurWeapon!.Damage;

    protected override void HitTarget(bool hitPositionAtStrikePoint)
    {
        if (CurrentTargetId < 0 || !IsInited) return;
        DeliverMelee(CurrentTargetId, StrikeDamage, CurWeapon!.EquilibriumDamage, StrikeHitPosition(hitPositionAtStrikePoint));
    }

    /// <summary>A source entered the melee-fight sensor; NPC sources count only for a cutting weapon.</summary>
    public void SourceInFrontPlayer(ISourceWithID source)
    {
        if (targetsInFrontPlayer.Contains(source)) return;
        if (source.GetSourceOwnerType() == SourceOwnerType.NPC && !IsSlicerWeapon) return;
        targetsInFrontPlayer.Add(source);
    }

    public void SourceOutFrontPlayer(ISourceWithID source)
    {
        if (!targetsInFrontPlayer.Contains(source)) return;
        if (source.GetSourceOwnerType() != SourceOwnerType.NPC || IsSlicerWeapon) targetsInFrontPlayer.Remove(source);
    }

    /// <summary>Once per strike, after the hit moment: every other source in front within 3 m takes the blow too.</summary>
    protected override void TryOtherHit()
    {
        if (IsTryOtherHit || !IsInited) return;
        IsTryOtherHit = true;
        var transform = ControlledTransform!;
        var body = transform.Position;
        float strikeHeight = GetStrikingPointPosition().Y;
        for (int i = targetsInFrontPlayer.Count - 1; i >= 0; i--)
        {
            var source = targetsInFrontPlayer[i];
            if (source is EngineObject engineObject && !EngineObject.IsAlive(engineObject))
            {
                targetsInFrontPlayer.RemoveAt(i);
                continue;
            }
            int id = source.GetID();
            if (id == CurrentTargetId) continue;
            var main = (source as BaseSource)?.GetMainObjectTransform();
            if (main is null || Vector3.Distance(main.Position, body) > MaxSourceDistance)
            {
                targetsInFrontPlayer.RemoveAt(i);
                continue;
            }
            var at = main.Position;
            var hitPosition = at + (body - at) * 0.4f + Vector3.UnitY * (strikeHeight - at.Y);
            int self = playerManager?.GetPlayerID() ?? Id;
            if (Dialer is null) continue;
            Dialer.Dial<IMeleeHitReceiverManager>(id).HitMelee(new HitParams
            {
                OwnerId = id,
                OtherId = self,
                Damage = StrikeDamage,
                EquilibriumDamage = CurWeapon!.EquilibriumDamage,
                DamageType = CurWeapon.DmgType,
                HitPos = hitPosition,
                HitDir = transform.Forward,
                HitByEffect = false,
            });
        }
    }
}
