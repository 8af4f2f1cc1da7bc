/*
 * Keeps each running controller in two places: a list per target for lookups and the interaction
 * rules, and one flat list for stepping. PostResolved must run first, as it prepares the
 * interaction table, the infos by kind and the two player listeners. AddStatus then asks the
 * receiver about immunity and passes the target and its children to AddController, which
 * refreshes, blocks or creates. FixedUpdate drops finished effects before stepping the rest. A
 * controller leaves the lists only after its RemoveStatusEffect has returned true, so refused
 * removals stay listed and are tried again.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

using Controller = IStatusEffectController<StatusEffectInfo, StatusEffectStuff>;

/// <summary>
/// Runs the status effects of the scene per target id: adds, refreshes, the interaction table's blocking and removal,
/// and the removal of what has ended. Removal a receiver refuses is asked again at later physics steps.
/// </summary>
public sealed class StatusEffectManager : Behaviour, IStatusEffectManager, IPostResolved
{
    /// <summary>
    /// A target's list may be empty, because RemoveCompleted and RemoveRemovableOn take controllers
    /// out without dropping the entry. An entry therefore does not prove that an effect is running.
    /// </summary>
    private readonly Dictionary<int, List<Controller>> controllersByTarget = new();
    /// <summary>
    /// Holds the same controllers as the lists per target; whatever adds to or removes from one
    /// side must do so on the other.
    /// </summary>
    private readonly List<Controller> controllers = new(64);
    private readonly Dictionary<string, StatusEffectInfo> effectInfos = new(StringComparer.Ordinal);
    private readonly List<int> removeEffectsTargets = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    private StatusEffectInteractionTable? statusEffectInteractionTable;
    private Action<PlayerEventParametrs>? onPresenterChange;
    private Action<SlotsEquipmentEventParametrs>? onEquipment;

    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISlotsManager? slotsManager = null;

    /// <summary>Every running controller, in stepping order.</summary>
    public IReadOnlyList<Controller> Controllers => controllers;

    /// <summary>Targets whose removal a receiver refused and is asked again.</summary>
    public IReadOnlyList<int> PendingRemovals => removeEffectsTargets;

    /// <summary>Whether the target has an entry, even an empty one.</summary>
    public bool HasEntry(int targetID) => controllersByTarget.ContainsKey(targetID);

    /// <summary>The table in use; a scene may set its own before start-up.</summary>
    public StatusEffectInteractionTable InteractionTable
    {
        // The file is read only on first use, so a table set before PostResolved spares the load.
        // One set after PostResolved must already be initialised, or its first lookup throws.
        get => statusEffectInteractionTable ??= StatusEffectInteractionTable.LoadDefault();
        set => statusEffectInteractionTable = value;
    }

    public void PostResolved()
    {
        InteractionTable.Initialize();

        // Clearing first lets this method run again; otherwise the infos of the first run would be
        // reported as duplicates.
        effectInfos.Clear();
        if (databaseManager is null) LogMissing("IDatabaseManager", "no status effect has an info, so every add of one fails");
        foreach (var info in databaseManager?.GetAllInfoByType<StatusEffectInfo>() ?? [])
        {
            if (!effectInfos.TryAdd(info.statusEffectName, info))
                throw new InvalidOperationException($"StatusEffectManager: two StatusEffectInfo with type '{info.statusEffectName}'.");
        }

        // The delegates are kept in fields so that OnDestroy can unsubscribe with the same
        // instances.
        onPresenterChange = OnPresenterChange;
        onEquipment = OnEquipment;
        if (playerManager is null) LogMissing("IPlayerManager", "the hero's effects keep their old bones when his model changes");
        playerManager?.AddListener<PlayerPresenterChangeEvent>(onPresenterChange, EventContextType.Scene);
        if (slotsManager is null) LogMissing("ISlotsManager", "equipping an archetype leaves the hero's effects running");
        slotsManager?.AddListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        playerManager?.RemoveListener<PlayerPresenterChangeEvent>(onPresenterChange, EventContextType.Scene);
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
    }

    public void AddStatus(string statusEffectType, int targetID, int ownerID, Vector3 effectWorldPosition, float effectTimeMultiplier = 1f, BodyBone? effectRoot = null)
    {
        if (statusEffectType == StatusEffectType.None) return;
        // Any kind without an info, even a misspelt one, is an error here, whereas None is quietly
        // ignored above.
        if (!effectInfos.TryGetValue(statusEffectType, out var info))
            throw new InvalidOperationException("StatusEffectManager: no StatusEffectInfo with type '" + statusEffectType + "'");
        if (universalDialer is null)
        {
            LogMissing("IUniversalDialer", "no effect ever reaches anybody");
            return;
        }
        // Immunity is asked of the target alone, and a refusal also spares its children, since the
        // method ends here.
        if (universalDialer.Dial<IStatusEffectReceiverManager>(targetID).IsIgnoreStatusEffect(targetID, statusEffectType)) return;

        // Only the player has a body size of his own; other targets use the default.
        var size = playerManager is not null && playerManager.GetPlayerID() == targetID ? playerManager.GetPlayerEffectSize() : EffectSize.Default;
        var parameters = new StatusEffectParameters
        {
            TargetID = targetID,
            OwnerID = ownerID,
            EffectWorldPosition = effectWorldPosition,
            EffectRoot = effectRoot,
            UniversalDialer = universalDialer,
            EffectSize = size,
            EffectTimeMultiplier = effectTimeMultiplier,
        };
        AddController(info, parameters);

        // Children (a vehicle's passengers) take the effect without being asked about immunity.
        if (universalDialer.Dial<IDialableManager>(targetID).GetChildrensIds(targetID, out var children) && children is not null)
        {
            foreach (int child in children) AddController(info, parameters.WithTarget(child));
        }
    }

    public void RemoveTargetStatusEffects(int targetID, IReadOnlyList<string>? types)
    {
        if (!controllersByTarget.TryGetValue(targetID, out var list)) return;
        bool refused = false;
        // The index moves on only when an effect stays. With kinds [A, B] and A to be removed, B
        // slides into slot 0 after the removal and is looked at next, so none is skipped.
        for (int i = 0; i < list.Count;)
        {
            var c = list[i];
            if (types is not null && !Contains(types, c.GetStatusEffectType()))
            {
                i++;
                continue;
            }
            if (c.RemoveStatusEffect())
            {
                list.RemoveAt(i);
                controllers.Remove(c);
            }
            else
            {
                refused = true;
                i++;
            }
        }
        if (list.Count == 0) controllersByTarget.Remove(targetID);
        // The id is noted once, however many of its effects were refused, and RemoveCompleted
        // works through the list at the next physics step.
        if (refused && !removeEffectsTargets.Contains(targetID)) removeEffectsTargets.Add(targetID);
    }

    public void GetStatuses(int id, ref List<string> statuses)
    {
        // A null list is replaced, and the list is emptied before the lookup, so an id without
        // effects yields an empty list instead of old contents.
        statuses ??= [];
        statuses.Clear();
        if (!controllersByTarget.TryGetValue(id, out var list)) return;
        foreach (var c in list) statuses.Add(c.GetStatusEffectType());
    }

    public bool IsThisStatusActive(int id, string status) => Find(id, status) is not null;

    protected override void Update()
    {
        for (int i = 0; i < controllers.Count; i++) controllers[i].UpdateStatusEffect();
    }

    protected override void FixedUpdate()
    {
        // Runs before the stepping, so an effect that completes during a step is taken off at the
        // start of the next one.
        RemoveCompleted();
        // Indexing instead of foreach tolerates controllers being added or removed while one of
        // them is stepping; one appended meanwhile is stepped in the same pass.
        for (int i = 0; i < controllers.Count; i++) controllers[i].FixedUpdateStatusEffect();
    }

    /// <summary>
    /// Applies the rules in a fixed order: a running effect of the same kind is refreshed, then
    /// blockers are checked, then removable kinds are taken off, and only then is the new
    /// controller created. A refresh thus can't be blocked and removes nothing, and a blocked add
    /// leaves the other effects untouched.
    /// </summary>
    private void AddController(StatusEffectInfo info, StatusEffectParameters parameters)
    {
        int target = parameters.TargetID;
        string kind = info.statusEffectName;
        if (controllersByTarget.TryGetValue(target, out var list))
        {
            foreach (var c in list)
            {
                if (c.GetStatusEffectType() == kind)
                {
                    // The running effect keeps its owner, point, bone, size and multiplier.
                    c.ResetStatusEffect();
                    return;
                }
            }
            foreach (var c in list)
            {
                if (InteractionTable.IsStatusBlockedByExist(kind, c.GetStatusEffectType())) return;
            }
            // May empty the target's list but keeps its entry, so the list variable is still the
            // registered one when the new controller is added to it.
            RemoveRemovable(target, kind);
            var added = info.GetController(parameters);
            list.Add(added);
            controllers.Add(added);
            return;
        }
        // Without an entry nothing runs on the target, so there is nothing to refresh and nothing
        // to block the add.
        var first = info.GetController(parameters);
        controllersByTarget.Add(target, [first]);
        controllers.Add(first);
    }

    private void RemoveRemovable(int target, string kind)
    {
        RemoveRemovableOn(target, kind);
        if (universalDialer!.Dial<IDialableManager>(target).GetChildrensIds(target, out var children) && children is not null)
        {
            foreach (int child in children) RemoveRemovableOn(child, kind);
        }
    }

    private void RemoveRemovableOn(int id, string kind)
    {
        if (!controllersByTarget.TryGetValue(id, out var list)) return;
        // Going backwards keeps the indexes still to be visited valid after RemoveAt.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!InteractionTable.IsStatusRemoveExisting(kind, c.GetStatusEffectType())) continue;
            // A refused effect stays in both lists and the new one is added beside it. Heat and
            // slowing mark themselves complete when asked, so RemoveCompleted asks them again.
            if (c.RemoveStatusEffect())
            {
                list.RemoveAt(i);
                controllers.Remove(c);
            }
        }
    }

    private void RemoveCompleted()
    {
        for (int i = controllers.Count - 1; i >= 0; i--)
        {
            // A removal can drop others of the list; stay inside it.
            if (i >= controllers.Count) continue;
            var c = controllers[i];
            // The order matters: RemoveStatusEffect is called only on completed effects, and a
            // refusal leaves the controller in place for the next physics step.
            if (!c.IsComplete || !c.RemoveStatusEffect()) continue;
            if (controllersByTarget.TryGetValue(c.TargetID, out var list)) list.Remove(c);
            // The slot is checked again because the removal may have shifted the list: if c sat at
            // 3 and slot 1 went meanwhile, c is now at 2 and has to be searched for.
            if (i < controllers.Count && ReferenceEquals(controllers[i], c)) controllers.RemoveAt(i);
            else controllers.Remove(c);
        }
        for (int i = removeEffectsTargets.Count - 1; i >= 0; i--)
        {
            int target = removeEffectsTargets[i];
            // Cannot append to the list being walked, because the target is still in it and a
            // renewed refusal adds no second entry.
            RemoveTargetStatusEffects(target, null);
            // The entry disappears once its list is empty, so a target stays pending until the
            // receiver has let go of everything on it.
            if (!controllersByTarget.ContainsKey(target)) removeEffectsTargets.RemoveAt(i);
        }
    }

    private Controller? Find(int id, string kind)
    {
        if (!controllersByTarget.TryGetValue(id, out var list)) return null;
        foreach (var c in list)
        {
            if (c.GetStatusEffectType() == kind) return c;
        }
        return null;
    }

    /// <summary>
    /// Moves effects attached to a bone over to the new model by finding the bone of the same type
    /// there; the stored point is kept. Effects without a bone are skipped, and one whose bone type
    /// is absent from the new model keeps its old bone.
    /// </summary>
    private void OnPresenterChange(PlayerEventParametrs p)
    {
        var presenter = p.PresenterParametrs.NewPresenter;
        if (presenter is null || !controllersByTarget.TryGetValue(presenter.ID, out var list)) return;
        var bones = presenter.GetModelHelper()?.BodyBones;
        if (bones is null) return;
        foreach (var c in list)
        {
            if (c.GetEffectBone() is not { } old) continue;
            foreach (var bone in bones)
            {
                if (bone.BoneType != old.BoneType) continue;
                c.ChangeEffectPosition(bone, c.GetEffectPosition());
                break;
            }
        }
    }

    private void OnEquipment(SlotsEquipmentEventParametrs p)
    {
        // Only a change of archetype ends the hero's effects; other equipment leaves them running.
        if (p.EquipmentType != EquipmentType.Archetype || playerManager is null) return;
        int player = playerManager.GetPlayerID();
        if (controllersByTarget.ContainsKey(player)) RemoveTargetStatusEffects(player, null);
    }

    private static bool Contains(IReadOnlyList<string> types, string kind)
    {
        for (int i = 0; i < types.Count; i++)
        {
            if (types[i] == kind) return true;
        }
        return false;
    }

    private void LogMissing(string bean, string consequence)
    {
        // Warns once per bean, since AddStatus can get here on every call.
        if (missingLogged.Add(bean))
            EngineLog.Warning($"StatusEffectManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
