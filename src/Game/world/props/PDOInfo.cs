using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// A street prop kind: its body, its hit points and its look, drawn from boxes and cylinders until the prop models
/// come. <see cref="Create"/> makes one object of the kind, standing on its foot point.
/// </summary>
public class PDOInfo : IInfo, ICheckedInfo, IHaveSpawnPreview
{
    [Required]
    public string pdoName = string.Empty;

    public PDOKind kind = PDOKind.Hittable;

    /// <summary>The ghost the spawn menu shows while placing the prop; empty for none.</summary>
    public string spawnPreviewPrefab = string.Empty;

    public string GetSpawnPreviewPrefab() => spawnPreviewPrefab;

    /// <summary>The collider box, from the foot point up.</summary>
    public float[] size = [1f, 1f, 1f];

    public PDOVisual[] visuals = [];
    public int bodyMass = 100;
    public float stayImpulse = 100f;
    public bool dynamicOnHit = true;
    public bool dieTimer = true;
    public string nameForAchievements = PDOAchievementTypes.None;
    public float maxHP = 100f;
    public bool destroyByImpact;
    public bool destroyOnDinamic;
    public Explosion.ExplosionType explosionType = Explosion.ExplosionType.RedBarrel;
    public float explosionDelay;

    /// <summary>Explosive kinds: the burning fuse's look (a parented effect) and its sound, while the delay runs.</summary>
    public string onDelayEffect = PDOEffect.None;
    public string onDelaySound = PDOEffect.None;

    /// <summary>Lootable kinds: the waiting chest's sound and the sound of the loot coming out.</summary>
    public string lootableSound = PDOEffect.None;
    public string dropLootSound = PDOEffect.None;
    public string lootInfo = string.Empty;
    public float lootableCooldown = 300f;
    public PDOInteractionTypes meansOfActivation = PDOInteractionTypes.Any;

    /// <summary>Shown and sounded where the prop's middle is when it comes loose; the sound again on later hits.</summary>
    public string onDynamicVFX = PDOEffect.None;
    public string onDynamicSound = PDOEffect.None;

    /// <summary>Hittable kinds: what a hit of each damage type shows and sounds where it lands.</summary>
    public PDOHitEffect[] hitEffects = [];

    /// <summary>Hittable kinds: shown and sounded from the prop's middle as it breaks; none when both are "None".</summary>
    public string destroyVFX = PDOEffect.None;
    public string destroySound = PDOEffect.None;

    /// <summary>Cut into the nav mesh while standing, so walkers path round it.</summary>
    public bool carveNavMesh;

    /// <summary>Floats when it falls into the water (crates, barrels, bins).</summary>
    public bool floats;

    /// <summary>Preview and icon of the sandbox spawn menu.</summary>
    public string previewTemplate = string.Empty;
    public string icon = string.Empty;

    public string GetName() => pdoName;

    public string PreviewTemplate => previewTemplate;

    public string Icon => icon;

    public Vector3 Size => Vector(size);

    public (string Field, string Problem)? FindProblem()
    {
        if (Array.IndexOf(PDOAchievementTypes.All, nameForAchievements) < 0)
            return ("nameForAchievements", $"is '{nameForAchievements}', not one of {string.Join(", ", PDOAchievementTypes.All)}");
        if (size.Length != 3 || size.Any(v => v <= 0f)) return ("size", "needs three sizes above 0");
        if (bodyMass <= 0) return ("bodyMass", "must be above 0");
        if (kind == PDOKind.Lootable && !NPC.LootInfos.Default.TryGet(lootInfo, out _)) return ("lootInfo", $"is '{lootInfo}', which {NPC.LootInfos.AssetName} does not hold");
        for (var i = 0; i < visuals.Length; i++)
        {
            var v = visuals[i];
            if (v.size.Length != 3 || v.offset.Length != 3 || v.color.Length < 3) return ($"visuals[{i}]", "needs three numbers in size, offset and color");
            if (v.shape is not (MeshShape.Box or MeshShape.Cylinder)) return ($"visuals[{i}].shape", "is neither Box nor Cylinder");
        }
        return null;
    }

    /// <summary>A new, set-up-ready prop of this kind under <paramref name="parent"/>, on the given layer.</summary>
    public PseudoDynamicObject Create(Transform? parent, int layer) => Build(static name => new SceneObject(name), parent, layer);

    /// <summary>The kind as an object template outside any scene, for a pool to make props of.</summary>
    public PseudoDynamicObject CreateTemplate(int layer) => Build(static name => SceneObject.CreateTemplate(name), null, layer);

    private PseudoDynamicObject Build(Func<string, SceneObject> make, Transform? parent, int layer)
    {
        var obj = make(pdoName);
        obj.Layer = layer;
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Size;
        box.Centre = new Vector3(0f, Size.Y * 0.5f, 0f);
        obj.AddComponent<PDOSource>();
        PseudoDynamicObject pdo = kind switch
        {
            PDOKind.Hittable => obj.AddComponent<HittablePseudoDynamicObject>(),
            PDOKind.Explosive => obj.AddComponent<ExplosivePseudoDynamicObject>(),
            PDOKind.Lootable => obj.AddComponent<LootablePseudoDynamicObject>(),
            PDOKind.Quest => obj.AddComponent<QuestPseudoDynamicObject>(),
            PDOKind.Stackable => obj.AddComponent<StackablePseudoDynamicObject>(),
            _ => obj.AddComponent<PseudoDynamicObject>(),
        };
        if (carveNavMesh)
        {
            var obstacle = obj.AddComponent<global::Ulvar.Engine.Navigation.NavMeshObstacle>();
            obstacle.Size = Size;
            obstacle.Center = box.Centre;
            obstacle.Carving = true;
            pdo.navMeshObstacle = obstacle;
        }
        pdo.bodyMass = bodyMass;
        // Named here rather than found at set-up, so a pooled copy of the prop gets a body state of its own instead of
        // sharing the template's (one copy turning loose would turn every copy loose).
        pdo.PhysicsBody.controlledBody = body;
        if (floats) obj.AddComponent<WaterPDO>();
        pdo.StayImpulse = stayImpulse;
        pdo.dynamicOnHit = dynamicOnHit;
        pdo.dieTimer = dieTimer;
        pdo.nameForAchievements = nameForAchievements;
        if (onDynamicVFX != PDOEffect.None || onDynamicSound != PDOEffect.None)
        {
            var place = make("Effect Place");
            place.Layer = layer;
            place.Transform.SetParent(obj.Transform, false);
            place.Transform.LocalPosition = box.Centre;
            pdo.onTurnDynamicEffects = [new PDOEffect { OnTurnDynamicVFXType = onDynamicVFX, OnTurnDynamicSound = onDynamicSound, OnTurnDynamicVFXPlace = place.Transform }];
        }
        if (pdo is HittablePseudoDynamicObject hittable)
        {
            hittable.maxHP = maxHP;
            hittable.destroyByImpact = destroyByImpact;
            hittable.destroyOnDinamic = destroyOnDinamic;
            hittable.hitEffects = hitEffects;
            hittable.useDestroyEffect = destroyVFX != PDOEffect.None || destroySound != PDOEffect.None;
            hittable.destroyEffect = new DestroyPDOEffect { HitEffect = destroyVFX, SoundEffect = destroySound, DestroyShift = box.Centre };
        }
        switch (pdo)
        {
            case ExplosivePseudoDynamicObject explosive:
                explosive.explosionType = explosionType;
                explosive.explosionDelay = explosionDelay;
                explosive.onDelayEffect = onDelayEffect;
                explosive.onDelaySound = onDelaySound;
                explosive.explosionCenterOffset = new Vector3(0f, Size.Y * 0.5f, 0f);
                break;
            case LootablePseudoDynamicObject chest:
                chest.lootInfo = lootInfo;
                chest.lootableCooldown = lootableCooldown;
                chest.lootableSound = lootableSound;
                chest.dropLootSound = dropLootSound;
                chest.dropLootPointOffset = new Vector3(0f, Size.Y + 0.2f, 0f);
                break;
            case QuestPseudoDynamicObject quest:
                quest.meansOfActivation = meansOfActivation;
                break;
        }
        var parts = new List<PDOPart>(visuals.Length);
        foreach (var v in visuals)
        {
            var part = make("Visual");
            part.Layer = layer;
            part.Transform.SetParent(obj.Transform, false);
            part.Transform.LocalPosition = v.Offset;
            var scale = v.Size;
            // The cylinder mesh is two units tall.
            if (v.shape == MeshShape.Cylinder) scale.Y *= 0.5f;
            part.Transform.LocalScale = scale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = v.shape;
            renderer.Color = v.Color;
            parts.Add(new PDOPart { DefaultMeshRenderer = renderer, BrokenMeshVariables = PDOBrokenMeshes.For(v.shape) });
        }
        if (parts.Count > 0) pdo.pdoParts = [.. parts];
        return pdo;
    }

    internal static Vector3 Vector(float[] v) => new(v.Length > 0 ? v[0] : 0f, v.Length > 1 ? v[1] : 0f, v.Length > 2 ? v[2] : 0f);
}
