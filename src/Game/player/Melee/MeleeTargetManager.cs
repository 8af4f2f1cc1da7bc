using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.MeleeFight;

/// <summary>
/// Answers the player's melee questions by asking every scene service that holds strikable bodies. It owns no
/// bodies; holders come with their subsystems and are found when the context starts.
/// </summary>
public sealed class MeleeTargetManager : Component, IMeleeTargetManager, IPostResolved
{
    [Inject] private IMeleeTargetHolder[]? meleeTargetHolders = null;

    // PERF: one table refilled by each holder in turn, so a search allocates nothing.
    private readonly Dictionary<int, IBaseNPCPresenter> targets = new(64);

    public void PostResolved()
    {
        if (meleeTargetHolders is null || meleeTargetHolders.Length == 0)
            EngineLog.Info("MeleeTargetManager: the scene has no IMeleeTargetHolder yet, so the player's melee finds no targets; holders come with the NPCs, pedestrians and bosses.");
    }

    public void GetTargetsInRange(Vector3 position, float distance, List<int> result, bool ignoreRagdolls)
    {
        result.Clear();
        var holders = meleeTargetHolders;
        if (holders is null) return;
        float sqrDistance = distance * distance;
        for (int h = 0; h < holders.Length; h++)
        {
            holders[h].GetPresenters(targets);
            foreach (var (id, presenter) in targets)
            {
                Vector3 point;
                if (presenter is IRagdoll ragdoll)
                {
                    if (ignoreRagdolls) continue;
                    var bodies = ragdoll.GetModelRigidbodies();
                    if (bodies is null || bodies.Length < 2) continue;
                    // A body lying on the ground is found where it lies, not where its root stayed.
                    point = bodies[0].Position;
                }
                else if (presenter.GetTransform() is { } transform)
                {
                    point = transform.Position;
                }
                else
                {
                    continue;
                }
                if (Vector3.DistanceSquared(position, point) <= sqrDistance) result.Add(id);
            }
        }
    }

    public float GetDistanceToTarget(int targetId, Vector3 position)
    {
        targets.Clear();
        var holder = OwnerOf(targetId);
        if (holder is null) return float.PositiveInfinity;
        holder.GetPresenters(targets);
        return targets.TryGetValue(targetId, out var presenter) && presenter.GetTransform() is { } transform
            ? Vector3.Distance(position, transform.Position)
            : float.PositiveInfinity;
    }

    public Vector3 GetTargetPosition(int id)
    {
        var holder = OwnerOf(id);
        return holder is not null && holder.TryGetWorldPosition(id, out var position) ? position : Vector3.Zero;
    }

    private IMeleeTargetHolder? OwnerOf(int id)
    {
        var holders = meleeTargetHolders;
        if (holders is null) return null;
        for (int i = 0; i < holders.Length; i++)
        {
            if (holders[i].IsContainsParentId(id)) return holders[i];
        }
        return null;
    }
}
