using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.HitAnimations;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.HitVisualizers;

/// <summary>
/// How the hero's body answers a hit: the sound and visual of its damage type and, now and then, a flinch turned
/// toward the hit. Things to know:
/// - a zero hit shows nothing and starts no cooldown;
/// - a flinch waits out <see cref="HitAnimationCooldown"/> (longer under water), a cough <see cref="CoughRepeatTime"/>;
/// - a failed draw against the hit probability leaves the cooldown as it was.
/// </summary>
public abstract class HitVisualizer : ISubBean, IPostInject
{
    public const float CoughRepeatTime = 1f;
    public const float HitAnimationCooldown = 0.5f;
    public const float UnderwaterHitAnimationCooldown = 2f;
    public const string HitTrigger = "MeleeHit";
    public const string HitForwardFloat = "MeleeHitForward";
    public const string HitLeftFloat = "MeleeHitLeft";

    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IVFXManager? vfxManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected IDatabaseManager? databaseManager = null;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new();
    private readonly List<HitAnimationInfo> hitAnimationDataBase = new(8);
    private readonly Func<float> clock;
    private float lastHitAnimationTime;
    private float lastCoughTime;
    private bool hasFlinched;
    private bool hasCoughed;

    /// <param name="clock">Game time in seconds; the scaled engine clock unless a caller brings its own.</param>
    protected HitVisualizer(Func<float>? clock = null) => this.clock = clock ?? (static () => Time.ScaledTime);

    protected abstract IReadOnlyDictionary<DamageType, Effect> Effects { get; }

    /// <summary>Flinches played so far, for the HUD's tutorial hints and checks.</summary>
    public int HitAnimationsPlayed { get; private set; }

    public void PostInject()
    {
        hitAnimationDataBase.Clear();
        if (databaseManager is not null) hitAnimationDataBase.AddRange(databaseManager.GetAllInfoByType<HitAnimationInfo>());
    }

    public Effect GetEffect(DamageType damageType) => Effects.TryGetValue(damageType, out var effect) ? effect : Effect.EmptyEffect;

    public void Show(float damage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        if (MathF.Abs(damage) < 1e-6f) return;
        float now = clock();
        float cooldown = playerManager?.IsUnderWater() == true ? UnderwaterHitAnimationCooldown : HitAnimationCooldown;
        if (!hasFlinched || now - lastHitAnimationTime > cooldown) TryHitAnimation(now, hitDirection);
        var effect = GetEffect(damageType);
        switch (damageType)
        {
            case DamageType.Blunt:
            case DamageType.Slice:
            case DamageType.Bullet:
                PlayVisual(effect.VFXName, hitPosition, -hitDirection);
                PlaySound(effect.SoundName, hitPosition);
                break;
            case DamageType.Acid:
                if (hasCoughed && now - lastCoughTime <= CoughRepeatTime) break;
                hasCoughed = true;
                lastCoughTime = now;
                PlaySound(effect.SoundName, hitPosition);
                break;
        }
    }

    private void TryHitAnimation(float now, Vector3 hitDirection)
    {
        int draw = RandomSource.Range(0, 100);
        if ((playerManager?.GetHitProbability() ?? 0) < draw) return;
        hasFlinched = true;
        lastHitAnimationTime = now;
        HitAnimationsPlayed++;
        var presenter = playerManager?.GetCurrentPlayerPresenter();
        // A body whose controller has no hit reaction (the robot's) takes the hit without flinching.
        if (presenter?.GetAnimator() is not { } animator || !animator.HasParameter(HitTrigger)) return;
        if (animator.RuntimeAnimatorController is AnimatorOverrideController overrides && hitAnimationDataBase.Count > 0
            && overrides.HasSlot(PlayerAnimationsContainer.SimpleMeleeHitAnimationStateName))
        {
            var info = hitAnimationDataBase[RandomSource.Range(0, hitAnimationDataBase.Count)];
            if (Common.AnimatorControllers.AnimatorControllerAssets.Default.Clips.TryGet(info.HitAnim, out var clip))
                overrides[PlayerAnimationsContainer.SimpleMeleeHitAnimationStateName] = clip;
        }
        var model = presenter.GetTransform();
        var direction = Flat(hitDirection);
        animator.SetTrigger(HitTrigger);
        if (animator.HasParameter(HitForwardFloat)) animator.SetFloat(HitForwardFloat, -Vector2.Dot(direction, Flat(model.Forward)));
        if (animator.HasParameter(HitLeftFloat)) animator.SetFloat(HitLeftFloat, Vector2.Dot(direction, Flat(model.Right)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void PlayVisual(string name, Vector3 position, Vector3 direction)
    {
        if (vfxManager is null || name == Effect.NoneName) return;
        hitVFXParams.EffectType = name;
        hitVFXParams.Position = position;
        hitVFXParams.Direction = direction;
        vfxManager.PlayEffect(hitVFXParams);
    }

    private void PlaySound(string name, Vector3 position)
    {
        if (soundManager is null || name == Effect.NoneName) return;
        soundManager.Play(name, position, 0f);
    }
}

/// <summary>The human body's hits: blood, and the body's own sounds.</summary>
public sealed class PlayerHumanHitVisualizer(Func<float>? clock = null) : HitVisualizer(clock)
{
    private static readonly Lazy<Dictionary<DamageType, Effect>> table = new(() => HitVisualizerTables.ToMap(HitVisualizerTables.Default.Human));

    protected override IReadOnlyDictionary<DamageType, Effect> Effects => table.Value;
}

/// <summary>The robot forms' hits: ringing metal and sparks.</summary>
public sealed class TransformerHitVisualizer(Func<float>? clock = null) : HitVisualizer(clock)
{
    private static readonly Lazy<Dictionary<DamageType, Effect>> table = new(() => HitVisualizerTables.ToMap(HitVisualizerTables.Default.Transformer));

    protected override IReadOnlyDictionary<DamageType, Effect> Effects => table.Value;
}
