/*
 * Picks the target each NPC fights. RefreshNpcTargetsList fills npcTargets with the player, the
 * living NPCs and the pedestrians; GetBestTargetForNPC runs a TargetScorer over that list and
 * keeps the winner in lastFoundTargets. An NPC that the fight helper limits to the player or a
 * teammate is answered before cache and list are read, unless the expected teammate can't be
 * found. Targets are value copies holding a live transform, so positions are current while state
 * and fraction date from when the copy was made.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Pedestrians;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

// Target selection: one shared list of everything an NPC may fight, rebuilt every 1.5 s, and a scored choice per NPC
// kept for a second.
public sealed partial class NPCManager
{
    [Inject] private IFractionManager? fractionManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;

    // PERF: room for a full city of NPCs and walkers with the player; at 20 it grew in a frame as the crowd grew.
    private readonly List<Target> npcTargets = new(256);
    /// <summary>
    /// Keyed by the id of the NPC that is looking, not of its target. A search that finds nothing
    /// stores nothing, so that NPC searches again on its next call.
    /// </summary>
    private readonly Dictionary<int, Target> lastFoundTargets = new();

    /// <summary>The shared target list as of its last rebuild.</summary>
    public IReadOnlyList<Target> NpcTargets => npcTargets;

    /// <summary>The last rebuilds of the target list, stamped with <see cref="CallOrder"/>.</summary>
    public RecentCalls<long> TargetListRebuilds { get; } = new() { Limit = 16 };

    /// <summary>
    /// Returns a default target, whose IsValid is false, when the NPC is not registered or no
    /// target scores above zero.
    /// </summary>
    public Target GetBestTargetForNPC(int idNPC)
    {
        var fight = fightNpcBehaviorHelper;
        if (fight is not null && fight.IsThisNpcAttackOnlyPlayerOrTeammate(idNPC))
        {
            if (teammateId == RuntimeIDUtils.UndefinedID)
                return GetPlayerTarget();
            if (GetTeammate(out var teammate, out int id, out var fraction) && teammate is not null)
            {
                var from = containers.TryGetValue(idNPC, out var self) && self.Presenter is { } body ? body.SourcePosition : Vector3.Zero;
                var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
                // The nearer of the two is chosen and a tie goes to the teammate: squared
                // distances of 25 and 25 fail this test, 26 against 25 returns the player.
                if (Vector3.DistanceSquared(from, teammate.Position) > Vector3.DistanceSquared(from, player))
                    return GetPlayerTarget();
                return new Target(id, teammate, playerManager?.GetNPCTargetOffset() ?? Vector3.Zero, fraction, NPCTargetState.Active);
            }
        }

        float now = Time.ScaledTime;
        if (lastFoundTargets.TryGetValue(idNPC, out var cached))
        {
            // Within its lifetime the stored copy is returned without a new score, so a change of
            // relation, range or state counts only at the next search.
            if (now - cached.FoundTime <= FoundTargetLifeTime)
                return cached;
            lastFoundTargets.Remove(idNPC);
        }

        if (!containers.TryGetValue(idNPC, out var container))
            return default;

        // PERF: every NPC without a target scores the whole list (the player, the NPCs and the walkers) each frame; the
        // scorer reads what is the same for every target once, and a target out of range costs a position read.
        var scorer = new TargetScorer(this, container);
        // The span looks straight into the list's storage, so nothing the scorer calls may add to
        // or remove from npcTargets during the loop.
        var targets = CollectionsMarshal.AsSpan(npcTargets);
        int best = -1;
        // Starting at 0 with a strict comparison drops rejected and zero scores and keeps the
        // earliest of equals: scores of −1, 3 and 3 pick index 1.
        float bestScore = 0f;
        for (int i = 0; i < targets.Length; i++)
        {
            ref readonly var target = ref targets[i];
            if (target.ID == idNPC)
                continue;
            float score = scorer.Score(in target);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0)
            return default;

        // A copy of the list entry, so the time stamp goes into the cache and leaves the shared
        // list as it was.
        var found = npcTargets[best];
        found.FoundTime = now;
        lastFoundTargets[idNPC] = found;
        return found;
    }

    /// <summary>
    /// Takes the first living NPC in registry order that has a presenter and one of the three
    /// teammate behaviours. On false the outputs are null, UndefinedID and None.
    /// </summary>
    public bool GetTeammate(out Transform? transform, out int id, out FractionType fraction)
    {
        foreach (var (npcId, c) in containers)
        {
            if (c.Status is not { IsDead: false } status || c.Presenter is not { } body || !IsTeammateType(c.BehaviourController?.CurrentBehaviourType))
                continue;
            transform = body.Transform;
            id = npcId;
            fraction = status.NPCInfo.fraction;
            return true;
        }

        transform = null;
        id = RuntimeIDUtils.UndefinedID;
        fraction = FractionType.None;
        return false;
    }

    /// <summary>
    /// Reports the target as an attacker to the first NPC whose behaviour is exactly Teammate,
    /// which raises that target's score through IsWasAttackedByID. The other two types that
    /// IsTeammateType accepts are not matched here.
    /// </summary>
    public void AddTargetForTeammate(int idTarget)
    {
        foreach (var c in containers.Values)
        {
            if (c.BehaviourController?.CurrentBehaviourType == NPCBehaviourType.Teammate && c.Status is { } status)
            {
                status.AttackedByID(idTarget);
                return;
            }
        }
    }

    internal static bool IsTeammateType(NPCBehaviourType? type) =>
        type is NPCBehaviourType.Teammate or NPCBehaviourType.CowardlyTeammate or NPCBehaviourType.MoveToTargetTeammate;

    private void RefreshNpcTargetsList()
    {
        TargetListRebuilds.Add(CallOrder.Next());
        npcTargets.Clear();
        // Without a player manager this adds a default target; it has no transform, so the scorer
        // rejects it.
        npcTargets.Add(GetPlayerTarget());

        // The walk goes over copied ids and looks each one up again, so an id that has left the
        // registry meanwhile is handled like a dead NPC. The finally block hands the list back to
        // its pool even if a call throws.
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                if (!containers.TryGetValue(id, out var c) || c.Status is not { IsDead: false } status)
                {
                    fightNpcBehaviorHelper?.RemoveIdFromEveryList(id);
                    continue;
                }
                // Only Smart counts as Active; a living NPC in another state, such as Ragdoll, is
                // listed as Passive.
                var state = c.CurrentState == NPCState.Smart ? NPCTargetState.Active : NPCTargetState.Passive;
                npcTargets.Add(new Target(id, c.Presenter?.Transform, status.NPCInfo.npcShootOffset, status.NPCInfo.fraction, state));
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }

        pedestrianManager?.FillNPCTargetsList(npcTargets);
        fightNpcBehaviorHelper?.ClearNpcOnShootingLineList();
        fightNpcBehaviorHelper?.CheckFightersRelevanceInFightersList();
    }

    private Target GetPlayerTarget()
    {
        if (playerManager is null)
            return default;
        var state = currentActorProcessor?.IsCurrentActorHasVehicle() == true ? NPCTargetState.InVehicle : NPCTargetState.Active;
        return new Target(playerManager.GetPlayerID(), playerManager.GetPlayerTransform(), playerManager.GetNPCTargetOffset(), FractionType.Player, state);
    }

    /// <summary>The score of one target for one NPC; −1 rejects it.</summary>
    internal float GetTargetPriority(NPCContainer c, Target t) => new TargetScorer(this, c).Score(in t);

    /// <summary>Scores targets for one NPC: what does not depend on the target is read when it is made.</summary>
    private readonly struct TargetScorer
    {
        private readonly NPCManager manager;
        private readonly NPCContainer container;
        private readonly NPCStatus? status;
        /// <summary>
        /// When true, the fields below keep their default values and status may be null, so Score
        /// has to test this before it reads them.
        /// </summary>
        private readonly bool rejectsAll;
        private readonly FractionType own;
        private readonly Vector3 from;
        private readonly Vector3 forward;
        private readonly bool hasPlayer;
        private readonly int playerId;
        private readonly bool questActive;
        private readonly bool teammate;

        public TargetScorer(NPCManager manager, NPCContainer c)
        {
            this.manager = manager;
            container = c;
            status = c.Status;
            if (status is null || c.Presenter is not { } body || manager.gameConditionManager?.IsCutScenePlaying() == true)
            {
                rejectsAll = true;
                return;
            }
            own = status.NPCInfo.fraction;
            from = body.Transform.Position;
            forward = body.Transform.Forward;
            hasPlayer = manager.playerManager is not null;
            // The 0 is only a filler: hasPlayer must be checked with it, or a target with id 0
            // would pass for the player.
            playerId = hasPlayer ? manager.playerManager!.GetPlayerID() : 0;
            questActive = manager.gameConditionManager?.IsQuestActive() == true;
            teammate = IsTeammateType(c.BehaviourController?.CurrentBehaviourType);
        }

        public float Score(in Target t)
        {
            if (rejectsAll || !t.TryGetPosition(out var position))
                return -1f;
            // Range is measured on the ground plane: a target straight overhead has d = 0 however
            // high it is. One exactly at SelectTargetRange is still accepted.
            float dx = position.X - from.X, dz = position.Z - from.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d > SelectTargetRange)
                return -1f;
            var rel = manager.fractionManager?.GetRelation(own, t.Fraction) ?? Relation.Neutral;
            if (rel == Relation.Friendly)
                return -1f;
            bool isPlayer = hasPlayer && t.ID == playerId;
            // Teammates never pick the player, and during a temporary truce nobody does unless a
            // quest is active.
            if (isPlayer && (teammate || (manager.isTemporaryTruce && !questActive)))
                return -1f;

            float s = rel == Relation.Hostile ? PriorityForHostileTarget : 0f;
            // The attacker bonus grows with each recorded attack: three attacks add three times
            // PriorityForAttackerTarget.
            s += status!.IsWasAttackedByID(t.ID, out int times) && times > 0 ? PriorityForAttackerTarget * times : PriorityForNonAttackers;
            if (container.IsIDWasInBattlefield(t.ID))
                s += PriorityForBattlefieldMember;

            // A neutral target that is not passive gets nothing from this step.
            if (t.TargetState == NPCTargetState.Passive)
                s += PriorityForPassiveTarget;
            else if (rel != Relation.Neutral)
                s += t.TargetState == NPCTargetState.InVehicle ? PriorityForTargetInVehicle : PriorityForActiveTarget;

            // Applies only to NPCs of the fraction that is the current holding force. Two stars
            // add twice PriorityForCriminalStar; no stars take it off once, except during a quest.
            if (isPlayer && manager.holdingForceManager is { } holding && holding.GetCurrentForceFraction() == own)
            {
                int stars = holding.CurrentCriminalStars;
                if (stars >= 1)
                    s += PriorityForCriminalStar * stars;
                else if (!questActive)
                    s -= PriorityForCriminalStar;
            }

            // Leaves before the bonuses for nearness, view and player are added, so those only
            // rank targets that already have a reason to be fought and can't create one.
            if (s <= 0f)
                return s;

            float f = Vector3.Dot(forward, position - from) >= 0f ? PriorityForTargetInFrontVision : PriorityForTargetOutFrontVision;
            // Nearness adds between 0 and 1: a target at a quarter of the range adds 0.75, one at
            // the edge adds nothing.
            float r = (1f - d / SelectTargetRange) + s + f;
            if (isPlayer && r > 0f)
                r += PriorityForPlayerTarget;
            return r;
        }
    }
}
