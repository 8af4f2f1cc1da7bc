/*
 * Answers the target, hit and fight queries of the melee code from one dictionary of dummy bodies.
 * Add creates a body and registers it under its id, GetPresenters lists the living ones, and
 * HitMelee logs each hit and lowers the health of the body it names. The tests steer the answers
 * by changing the public fields: Dead and Lying are set by hand and do not follow from health or
 * from the kind of body.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Melee;

/// <summary>A holder of strikable bodies, as the NPC manager will be: it lists the living ones and records the melee hits on them.</summary>
public sealed class DummyTargetHolder : Behaviour, IMeleeTargetHolder, IMeleeHitReceiverManager, INPCFightQueries
{
    /// <summary>
    /// Add does not fill this set: a body made with lyingAt counts as being in ragdoll only once
    /// its id is put here.
    /// </summary>
    public readonly HashSet<int> Lying = [];
    public readonly List<int> KeptDown = [];

    public readonly Dictionary<int, DummyBody> Bodies = new();
    public readonly List<HitParams> Hits = [];

    /// <summary>
    /// With lyingAt the root stays at position while the parts lie elsewhere, so the two places can
    /// be told apart. Without it ragdollBodies has no effect.
    /// </summary>
    public DummyBody Add(int id, Vector3 position, bool dead = false, Vector3? lyingAt = null, int ragdollBodies = 2)
    {
        var obj = new SceneObject($"Dummy {id}");
        obj.Transform.Position = position;
        DummyBody body;
        if (lyingAt is { } lying)
        {
            var ragdoll = obj.AddComponent<DummyRagdollBody>();
            for (int i = 0; i < ragdollBodies; i++)
            {
                var part = new SceneObject($"Part {i}");
                part.Transform.SetParent(obj.Transform, false);
                // Set after parenting and in world space, so the root's place does not shift it:
                // two parts lie at the point itself and 0.3 above it.
                part.Transform.Position = lying + new Vector3(0f, i * 0.3f, 0f);
                var rb = part.AddComponent<Rigidbody>();
                // Kinematic parts stay where they are put instead of falling.
                rb.IsKinematic = true;
                ragdoll.Parts.Add(rb);
            }
            body = ragdoll;
        }
        else
        {
            body = obj.AddComponent<DummyBody>();
        }
        body.Id = id;
        body.Dead = dead;
        Bodies[id] = body;
        return body;
    }

    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        // Cleared first, so a body that died since the last call drops out.
        targets.Clear();
        foreach (var (id, body) in Bodies)
        {
            if (!body.Dead) targets[id] = body;
        }
    }

    public bool TryGetWorldPosition(int id, out Vector3 position)
    {
        // Gives the root's position even for a lying body, and finds dead ones too. An unknown id
        // yields zero and false.
        position = Bodies.TryGetValue(id, out var body) ? body.Transform.Position : Vector3.Zero;
        return body is not null;
    }

    public void HitMelee(HitParams hitParams)
    {
        // Logged before the lookup, so a hit on an unknown id is recorded as well. OwnerId names
        // the body that is struck.
        Hits.Add(hitParams);
        if (Bodies.TryGetValue(hitParams.OwnerId, out var body)) body.Health -= hitParams.Damage;
    }

    public bool IsNPCInRagdoll(int id) => Lying.Contains(id);

    public bool IsNpcTransformer(int id) => false;

    public void StayNPCInRagdoll(int id)
    {
        if (Lying.Contains(id)) KeptDown.Add(id);
    }

    public void AddTargetForTeammate(int attackerId) { }

    public bool IsNpcMeleeFightingWithPlayer(int id) => false;

    public bool IsContainsParentId(int id) => Bodies.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    /// <summary>
    /// Empties the caller's list, so no neighbours are ever reported.
    /// </summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}

public class DummyBody : Behaviour, IBaseNPCPresenter
{
    public int Id;
    public bool Dead;
    public float Health = 100f;

    public Animator? GetAnimator() => null;

    public Transform? GetTransform() => Transform;

    public void SaveBonesCache() { }

    public Transform? GetBoneTransform(HumanBone bone) => null;

    public Transform? GetRightHandPlaceholder() => null;

    public Transform? GetLeftHandPlaceholder() => null;

    public IReadOnlyList<BodyBone> GetBodyBones() => [];

    public void RestoreTPose() { }
}

public sealed class DummyRagdollBody : DummyBody, IRagdoll
{
    public readonly List<Rigidbody> Parts = [];

    /// <summary>
    /// A new array per call, so a caller cannot alter Parts through it.
    /// </summary>
    public Rigidbody[] GetModelRigidbodies() => Parts.ToArray();

    public ModelHelper? GetRagdollModelHelper() => null;
}
