using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// One boss kind. Things to know:
/// - weapons and special moves are addressed by their index in <see cref="usedWeapons"/> and <see cref="specialMoves"/>;
/// - templates, animators, clips and loot are named by their asset names;
/// - the runtime state of one boss is its <see cref="BossStatus"/>, never this info.
/// </summary>
public class BossInfo : IInfo, ICheckedInfo
{
    [Required]
    public string bossName = string.Empty;

    /// <summary>Colour of the bar over the boss.</summary>
    public RarityType rarityType = RarityType.None;

    /// <summary>Icon of the bar over the boss.</summary>
    public FractionType fractionType = FractionType.Civilian;

    /// <summary>The controller class made for the boss.</summary>
    public ClassTypeReference? controllerType;

    public string behaviourGraph = string.Empty;

    /// <summary>Address of the pooled presenter template.</summary>
    public string bossPresenter = string.Empty;

    /// <summary>Address of the model template.</summary>
    public string modelPrefab = string.Empty;

    /// <summary>Only its height is read: where the bar floats.</summary>
    public NPCModelInfo? modelInfo;

    public string animatorAvatar = string.Empty;

    /// <summary>Asset name of the controller whose "DummyAction", "DummyAction1" and "SpecialMove" slots each attack rewrites.</summary>
    public string animatorController = string.Empty;

    public float maxHealth = 100f;

    /// <summary>Damage multipliers by damage type; null for none.</summary>
    public Resists? resists;

    public BossWeaponSettings[] usedWeapons = [];

    public SpecialMoveConfig[] specialMoves = [];

    /// <summary>Picks the hit effect.</summary>
    public HitableType hittableType = HitableType.Blood;

    /// <summary>Name of the loot dropped at death; empty for none.</summary>
    public string lootInfo = string.Empty;

    public MapIconType iconType = MapIconType.RedDot;

    /// <summary>True: a bar floats over the boss; false: the quest HUD's slider shows its health.</summary>
    public bool showHealthBarOnBoss;

    /// <summary>Replacement model addresses.</summary>
    public string[] additionalModelPrefabs = [];

    /// <summary>Nothing reads it.</summary>
    public Vector3 healthBarOffset;

    /// <summary>Effect of a hit the manager's table has no entry for.</summary>
    public string defaultHitEffect = "Hit/Blood";

    public AnimationCurve? stepLengthCurve;

    public Color bossRunEffectsColor = new(0f, 0f, 0f, 0f);

    public string GetName() => bossName;

    public RarityType RarityType => rarityType;
    public FractionType FractionType => fractionType;
    public ClassTypeReference? ControllerType => controllerType;
    public string BossPresenter => bossPresenter;
    public string BehaviourGraph => behaviourGraph;
    public string ModelPrefab => modelPrefab;
    public NPCModelInfo? ModelInfo => modelInfo;
    public string AnimatorAvatar => animatorAvatar;
    public string AnimatorController => animatorController;
    public float MaxHealth => maxHealth;
    public BossWeaponSettings[] UsedWeapons => usedWeapons;
    public SpecialMoveConfig[] SpecialMoves => specialMoves;
    public HitableType HittableType => hittableType;
    public MapIconType IconType => iconType;
    public bool ShowHealthBarOnBoss => showHealthBarOnBoss;
    public string[] AdditionalModelPrefabs => additionalModelPrefabs;
    public Vector3 HealthBarOffset => healthBarOffset;
    public string DefaultHitEffect => defaultHitEffect;
    public AnimationCurve? StepLengthCurve => stepLengthCurve;
    public Color BossRunEffectsColor => bossRunEffectsColor;

    /// <summary>The loot dropped at death, or null.</summary>
    public LootInfo? GetLootInfo() => lootInfo.Length > 0 && LootInfos.Default.TryGet(lootInfo, out var loot) ? loot : null;

    /// <summary>The damage after the boss's resistance to its type; unchanged without resistances.</summary>
    public float CalculateDamageByResistance(DamageType damageType, float damage) =>
        resists is null ? damage : resists.CalculateDamageByResistance(damageType, damage);

    public (string Field, string Problem)? FindProblem()
    {
        // A boss at "health -1 of -1" fights on and can never be beaten.
        if (!(maxHealth > 0f) || !float.IsFinite(maxHealth))
            return (nameof(maxHealth), $"must be above 0, not {maxHealth.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        for (int i = 0; i < usedWeapons.Length; i++)
        {
            var weapon = usedWeapons[i];
            if (weapon.AttackClips.Length == 0)
                return ($"usedWeapons[{i}].AttackClips", "an attack plays one of its clips, so the list needs at least one.");
            if (!(weapon.AnimationSpeed > 0f))
                return ($"usedWeapons[{i}].AnimationSpeed", $"must be above 0 (the attack lasts clip length ÷ it), not {weapon.AnimationSpeed}.");
        }
        for (int i = 0; i < specialMoves.Length; i++)
        {
            var move = specialMoves[i];
            // A moment at or past the end would leave the move pending and the boss refusing every later action.
            if (!(move.resultMoment >= 0f && move.resultMoment < 1f))
                return ($"specialMoves[{i}].resultMoment", $"must lie in [0, 1), not {move.resultMoment}.");
            if (!(move.animSpeed > 0f))
                return ($"specialMoves[{i}].animSpeed", $"must be above 0 (the move lasts clip length ÷ it), not {move.animSpeed}.");
        }
        // The rarity table has no colour for None, and the bar asks for one every frame.
        if (showHealthBarOnBoss && rarityType == RarityType.None)
            return (nameof(rarityType), "a boss whose bar shows over it needs a rarity for the bar's colour, not None.");
        // The manager makes this class for the boss; without one the boss cannot spawn.
        if (controllerType?.Type is not { IsAbstract: false } controller || !typeof(BaseBossController).IsAssignableFrom(controller))
            return (nameof(controllerType), $"must name a boss controller class (such as {nameof(HumanoidBossController)}), not '{controllerType?.ClassRef}'.");
        return null;
    }

    /// <summary>One weapon of the boss and how its attacks play.</summary>
    public sealed class BossWeaponSettings
    {
        /// <summary>Name of the weapon's NPC weapon asset.</summary>
        [ContentRef(typeof(NPCWeaponDatabase))]
        public string WeaponName = string.Empty;

        /// <summary>Clip names; each attack plays one picked at random.</summary>
        public string[] AttackClips = [];

        /// <summary>Share of the attack after which a ranged weapon starts firing.</summary>
        public float ActionMoment;

        /// <summary>Share of the attack after which a ranged weapon stops firing.</summary>
        public float StopActionMoment = 1f;

        /// <summary>Playback speed of the attack; it lasts clip length ÷ this.</summary>
        public float AnimationSpeed = 1f;

        public HitDetectionObject detectionObject = HitDetectionObject.Bone;

        /// <summary>Bone of <see cref="HitDetectionObject.Bone"/> reach, and of shots when the hand has no muzzle.</summary>
        public HumanBone PerformBone = HumanBone.Hips;

        /// <summary>Shot origin in the muzzle's or bone's local space.</summary>
        public Vector3 BoneOffset;

        /// <summary>The legs play the attack too.</summary>
        public bool IsToUseLegs;

        /// <summary>A landed melee hit also knocks the target off its feet.</summary>
        public bool IsKonckOff;

        /// <summary>Melee reach, measured on x and z.</summary>
        public float RangeDetection;

        public float SqrRangeDetection => RangeDetection * RangeDetection;

        /// <summary>One of the attack clips, picked at random; null when none of them is a clip of <paramref name="clips"/>.</summary>
        public AnimationClip? PickAttackClip(AnimationClipSet clips) => BossClips.Pick(AttackClips, clips);
    }
}
