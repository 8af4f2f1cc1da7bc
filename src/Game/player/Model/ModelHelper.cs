using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Shaders;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The links of a humanoid model object: bones, bodies, colliders, routers, renderers and attachment points, with the
/// start pose kept across pool trips and a bone cache for copying the pose onto another model. Things to know:
/// - links are found by <see cref="InitLinks"/> from the bone objects' names, on the template and again on every
///   copy (a copy's list of bone records would still point at the template's bones);
/// - the start pose is saved the first time the pool hands the object out and put back every time it returns.
/// </summary>
public class ModelHelper : Behaviour, IInitable
{
    public const float CacheLifeTime = 0.1f;
    public const string RightHandPlaceholderName = "RightHandSocket";
    public const string LeftHandPlaceholderName = "LeftHandSocket";
    public static readonly HumanBone[] EyeBones = [HumanBone.RightEye, HumanBone.LeftEye];

    [NotCopied] public readonly List<BodyBone> BodyBones = new(HumanBones.Count);
    [NotCopied] public Rigidbody[] Rigidbodies = [];
    [NotCopied] public Collider[] Colliders = [];
    [NotCopied] public CollisionEnterRouter[] CollisionEnterRouters = [];
    [NotCopied] public MeshRenderer[] renderers = [];
    [NotCopied] private readonly RendererSetVisibility visibility = new();
    [NotCopied] public Transform? WeaponPlaceholder;
    [NotCopied] public Transform? SecondaryWeaponPlaceHolder;
    [NotCopied] public Transform? ItemPlaceholder;
    [NotCopied] public Transform? RightHandPlaceholder;
    [NotCopied] public Transform? LeftHandPlaceholder;

    // PERF: capacity of a whole humanoid skeleton, so saving never grows the list.
    [NotCopied] private readonly List<CacheBoneInfo> bonesCache = new(50);
    [NotCopied] private readonly Transform?[] boneById = new Transform?[HumanBones.Count];
    [NotCopied] private float cacheSaveTime = float.NegativeInfinity;
    [NotCopied] private int saveFrameCount = int.MaxValue;
    [NotCopied] private bool tPoseSaved;
    [NotCopied] private bool linksFound;
    // PERF: the amounts last written to the renderers; a body swap sets both on and off again, and each write copies
    // every renderer's values. Only this helper writes them.
    [NotCopied] private float freezeShown = float.NaN;
    [NotCopied] private float heatShown = float.NaN;

    protected override void Awake() => EnsureLinks();

    public void EnsureLinks()
    {
        if (!linksFound) InitLinks(needEyes: false);
    }

    public virtual void Init()
    {
        EnsureLinks();
        if (tPoseSaved) return;
        tPoseSaved = true;
        for (int i = 0; i < BodyBones.Count; i++)
        {
            var bone = BodyBones[i];
            bone.startLocalPosition = bone.Transform.LocalPosition;
            bone.startLocalRotation = bone.Transform.LocalRotation;
            BodyBones[i] = bone;
        }
    }

    public virtual void DeInit()
    {
        if (!tPoseSaved) return;
        foreach (var bone in BodyBones)
            bone.Transform.SetLocalPositionAndRotation(bone.startLocalPosition, bone.startLocalRotation);
    }

    /// <summary>Every bone but the hips back at its start position; rotations stay.</summary>
    public void RestoreTPose()
    {
        if (!tPoseSaved) return;
        foreach (var bone in BodyBones)
        {
            if (bone.BoneType != HumanBone.Hips) bone.Transform.LocalPosition = bone.startLocalPosition;
        }
    }

    public Transform? GetBoneTransform(HumanBone bone)
    {
        EnsureLinks();
        return (uint)bone < (uint)boneById.Length ? boneById[(int)bone] : null;
    }

    /// <summary>Saves every bone's local pose, at most once per frame.</summary>
    public void SaveBonesCache()
    {
        if (saveFrameCount == Time.FrameCount) return;
        saveFrameCount = Time.FrameCount;
        bonesCache.Clear();
        foreach (var bone in BodyBones)
        {
            var t = bone.Transform;
            bonesCache.Add(new CacheBoneInfo(bone.BoneType, t.LocalPosition, t.LocalRotation, t.LocalScale));
        }
        cacheSaveTime = Time.ScaledTime;
    }

    public bool IsHaveActualCache() => Time.ScaledTime - cacheSaveTime <= CacheLifeTime;

    public CacheBoneInfo GetCacheBoneInfo(HumanBone bone)
    {
        foreach (var entry in bonesCache)
        {
            if (entry.BoneType == bone) return entry;
        }
        return CacheBoneInfo.Default(bone);
    }

    public void SetFreezeAmount(float amount)
    {
        if (amount == freezeShown) return;
        freezeShown = amount;
        SetShown(BrivokShaderHelper.FreezePropertyID, amount);
    }

    public void SetHeatAmount(float amount)
    {
        if (amount == heatShown) return;
        heatShown = amount;
        SetShown(BrivokShaderHelper.HeatPropertyID, amount);
    }

    // PERF: a value none of the renderers holds reads as nought, so nought is set only on renderers that hold
    // another: a new copy's first NPC set none, where giving each renderer values of its own made a block of three
    // tables a renderer, about 8 KB a model, in the frame of the spawn.
    private void SetShown(int property, float amount)
    {
        if (amount == 0f && !AnyHolds(BrivokShaderHelper.PropertyName(property))) return;
        BrivokShaderHelper.SetMaterialsFloatProperty(renderers, property, amount);
    }

    private bool AnyHolds(string property)
    {
        if (renderers is null) return false;
        foreach (var renderer in renderers)
            if (renderer is not null && renderer.PropertyBlock is { } block && block.HasProperty(property)) return true;
        return false;
    }

    public void EnableColliders(bool enable)
    {
        foreach (var collider in Colliders) collider.Enabled = enable;
    }

    public bool IsVisible() => visibility.AnyVisible(Transform, renderers);

    /// <summary>Finds the links under the model: components of every kind, the placeholders, and the bones by name, in bone order.</summary>
    public virtual void InitLinks(bool needEyes)
    {
        linksFound = true;
        freezeShown = float.NaN;
        heatShown = float.NaN;
        Rigidbodies = SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        Colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        CollisionEnterRouters = SceneObject.GetComponentsInChildren<CollisionEnterRouter>(includeInactive: true);
        renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        WeaponPlaceholder = SceneObject.GetComponentInChildren<WeaponPlaceholderPseudoTag>(includeInactive: true)?.Transform;

        Array.Clear(boneById);
        FindBones(Transform);
        RightHandPlaceholder = boneById[(int)HumanBone.RightHand]?.Find(RightHandPlaceholderName);
        LeftHandPlaceholder = boneById[(int)HumanBone.LeftHand]?.Find(LeftHandPlaceholderName);
        BodyBones.Clear();
        for (int i = 0; i < boneById.Length; i++)
        {
            var bone = (HumanBone)i;
            if (boneById[i] is { } t) BodyBones.Add(new BodyBone { BoneType = bone, Transform = t, startLocalPosition = t.LocalPosition, startLocalRotation = t.LocalRotation });
        }
        if (!needEyes) return;
        // Models without eyes get empty eye objects at the head, so eye-driven effects have somewhere to sit.
        var head = boneById[(int)HumanBone.Head];
        if (head is null) return;
        foreach (var eye in EyeBones)
        {
            if (boneById[(int)eye] is not null) continue;
            var obj = new SceneObject(HumanBones.Name(eye));
            obj.Transform.SetParent(head, keepWorldPose: false);
            boneById[(int)eye] = obj.Transform;
            BodyBones.Add(new BodyBone { BoneType = eye, Transform = obj.Transform, startLocalRotation = System.Numerics.Quaternion.Identity });
        }
    }

    private void FindBones(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (HumanBones.TryParse(child.SceneObject.Name, out var bone) && boneById[(int)bone] is null) boneById[(int)bone] = child;
            FindBones(child);
        }
    }
}
