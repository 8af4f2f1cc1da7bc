using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Sound;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// An NPC kind: how rare it is, how much it takes, how it fights, behaves and is dressed. Things to know:
/// - templates, animators, icons, sounds and clips are named by their asset names;
/// - the runtime state of one NPC is its <see cref="NPCStatus"/>, never this info.
/// </summary>
public class NPCInfo : IInfo, IPreviewItem, IHaveSpawnPreview, ICheckedInfo
{
    [Required]
    public string npcName = string.Empty;

    public string icon = string.Empty;

    /// <summary>Coarse kind, to pick random NPCs of one group.</summary>
    public NPCGroup group = NPCGroup.None;

    public RarityType rarityType = RarityType.Common;

    public NPCModelInfo npcModelInfo = new();

    /// <summary>Replacement models and ragdolls by damage type; an asset without any lists none.</summary>
    public NPCSpecialRagdolls specialRagdollsPrefab = new();

    /// <summary>Animator controller of the smart body; empty for the NPC manager's default.</summary>
    public string smartOverrideAnimator = string.Empty;

    public HitableType hitableType = HitableType.Blood;

    public float maxHealth = 100f;

    public float maxEquilibrium = 100f;

    /// <summary>Share of balance damage that is ignored.</summary>
    public float equilibriumResistance = 0.1f;

    /// <summary>Balance regained, as a share of <see cref="maxEquilibrium"/>.</summary>
    public float equilibriumRegeneration = 0.15f;

    public float expForKill;

    /// <summary>Multiplier of a smart NPC's forward input.</summary>
    public float movementSpeed = 1f;

    /// <summary>The side the NPC fights for.</summary>
    public FractionType fraction = FractionType.Civilian;

    public bool isTransformer;

    /// <summary>Offset from the NPC's root that others aim at.</summary>
    public Vector3 npcShootOffset;

    public NPCWeaponSettings[] usedWeapons = [];

    public NPCBehaviourType preferedBehaviour = NPCBehaviourType.CommonNPCBehavior;

    public MapIconType preferedIconType = MapIconType.RedDot;

    public NPCPrototype npcPrototype = NPCPrototype.Standart;

    /// <summary>Chance to strafe around a target.</summary>
    public float strafeChance;

    [ContentRef(typeof(NPCSkinDatabase))]
    public string skinType = NPCSkinType.None;

    /// <summary>Whether a challenge that favours this fraction favours this kind in the district spawn chances.</summary>
    public bool canBeSpawnedAsPedestrian = true;

    /// <summary>Loot dropped on death; empty for none.</summary>
    public string lootInfo = string.Empty;

    [ContentRef(typeof(SoundDatabase))]
    public string vocalizeHit = string.Empty;
    [ContentRef(typeof(SoundDatabase))]
    public string vocalizeTaunt = string.Empty;
    [ContentRef(typeof(SoundDatabase))]
    public string vocalizeDeath = string.Empty;

    /// <summary>Pedestrian animation sets used while the NPC walks as a pedestrian.</summary>
    public string[] animationSetIdList = [];

    /// <summary>Where a pedestrian's obstacle box sits, in the body's axes: in front of the chest.</summary>
    public Vector3 ForwardSensorOffset = new(0f, 1.1f, 0.6f);

    /// <summary>Half size of a pedestrian's obstacle box.</summary>
    public Vector3 SensorHalfExtends = new(0.25f, 0.4f, 0.2f);

    public string[] danceAnimations = [];

    /// <summary>Damage multipliers by damage type; null for none.</summary>
    public Resists? resists;

    public NPCAfterDeathOptions afterDeathOptions;

    public bool useShield;

    public bool isNeverFallToRagdoll;

    /// <summary>A civilian of this kind never panics when hit.</summary>
    public bool isNeverPanic;

    /// <summary>An energy blast that knocks this NPC down does not throw it.</summary>
    public bool electroResistant;

    public List<string> ignoredStatusEffects = [];

    public string spawnPreviewPrefab = string.Empty;

    public string GetName() => npcName;

    public string GetPreviewModel() => npcModelInfo.previewPrefab;

    public string GetSpawnPreviewPrefab() => spawnPreviewPrefab;

    public string GetLootInfo() => lootInfo;

    public (string Model, string Avatar) ModelPrefab => (npcModelInfo.modelPrefab, npcModelInfo.animatorAvatar);

    public (string Ragdoll, string Avatar) RagdollPrefab => (npcModelInfo.ragdollPrefab, npcModelInfo.animatorAvatar);

    /// <summary>Balance points regained per regeneration step.</summary>
    public float EquilibriumRegeneration => maxEquilibrium * equilibriumRegeneration;

    public bool IsIgnoreStatusEffects(string statusEffectName) => ignoredStatusEffects.Contains(statusEffectName);

    /// <summary>The damage after this kind's resistance to its type; unchanged without a resist table.</summary>
    public float CalculateDamageByResistance(DamageType damageType, float damage) =>
        resists?.CalculateDamageByResistance(damageType, damage) ?? damage;

    /// <summary>A dance clip at random; empty when the kind has none.</summary>
    public string GetRandomDanceAnimation() =>
        danceAnimations.Length == 0 ? string.Empty : danceAnimations[global::Ulvar.Engine.Mathematics.RandomSource.Range(0, danceAnimations.Length)];

    /// <summary>The special model of that damage type when its template or avatar is set; else the normal model.</summary>
    public (string Model, string Avatar) GetSpecialModel(DamageType damageType)
    {
        if (specialRagdollsPrefab.TryGet(damageType, out var entry) && (!string.IsNullOrEmpty(entry.SpecialModelPrefab) || !string.IsNullOrEmpty(entry.AnimatorAvatar)))
            return (entry.SpecialModelPrefab ?? string.Empty, entry.AnimatorAvatar ?? string.Empty);
        return (npcModelInfo.modelPrefab, npcModelInfo.animatorAvatar);
    }

    /// <summary>The special ragdoll only for a dead NPC and a set entry; a living NPC falls as its normal ragdoll.</summary>
    public (string Ragdoll, string Avatar) GetSpecialRagdoll(DamageType damageType, bool isDead)
    {
        if (isDead && specialRagdollsPrefab.TryGet(damageType, out var entry) && (!string.IsNullOrEmpty(entry.SpecialRagdollPrefab) || !string.IsNullOrEmpty(entry.AnimatorAvatar)))
            return (entry.SpecialRagdollPrefab ?? string.Empty, entry.AnimatorAvatar ?? string.Empty);
        return (npcModelInfo.ragdollPrefab, npcModelInfo.animatorAvatar);
    }

    /// <summary>An entry exists for the damage type, whatever it holds.</summary>
    public bool IsNeedSpecialRagdoll(DamageType damageType) => specialRagdollsPrefab.TryGet(damageType, out _);

    /// <summary>
    /// A kind without a model, a ragdoll or special ragdolls cannot be placed or killed, and an unknown animation
    /// set leaves its pedestrian frozen; all are refused when the data loads.
    /// </summary>
    public (string Field, string Problem)? FindProblem()
    {
        if (string.IsNullOrEmpty(npcModelInfo.modelPrefab))
            return ("npcModelInfo.modelPrefab", "names no model.");
        if (string.IsNullOrEmpty(npcModelInfo.ragdollPrefab))
            return ("npcModelInfo.ragdollPrefab", "names no ragdoll.");
        if (specialRagdollsPrefab.specialRagdolls.Length == 0)
            return ("specialRagdollsPrefab", "lists no special ragdolls.");
        for (int i = 0; i < animationSetIdList.Length; i++)
        {
            if (Array.IndexOf(SelectiveStringTagsContainer.PedestrianAnimationSet, animationSetIdList[i]) < 0)
                return ($"animationSetIdList[{i}]", $"no pedestrian animation set '{animationSetIdList[i]}'.");
        }
        return null;
    }
}
