using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

// Body states: the state change every caller goes through, the body swap that keeps the model, the ragdoll kick,
// the unconscious effect and the queue of delayed knock-downs (at most one fall per frame).
public sealed partial class NPCManager
{
    public const string SmartAnimatorInstanceSuffix = "Instance";

    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private BinderyContext? binderyContext = null;

    /// <summary>The body templates; plain presenters are made when none is set in the editor.</summary>
    public SceneObject? smartPresenterPrefab;
    public SceneObject? ragdollNPCPresenter;

    private readonly Dictionary<int, ParentedVFXParameters> unconsciousEffects = new();

    private float FrozenNpcDieThreshold => npcMaintainer?.FrozenNpcDieThreshold ?? 0.2f;

    // The container's next-state request.
    private void ChangeState(NPCContainer container, NPCState state) => ChangeNPCState(container, state);

    /// <summary>Whether the state changed.</summary>
    public bool ChangeNPCState(NPCContainer c, NPCState newState)
    {
        if (c.Status is not { } status || newState == c.CurrentState)
            return false;

        switch (c.CurrentState)
        {
            case NPCState.Ragdoll:
                RemoveUnconscious(c);
                c.RagdollController = null;
                break;
            case NPCState.Aerostat:
                ReleaseBalloon(c);
                break;
        }

        switch (newState)
        {
            case NPCState.Aerostat:
                AttachBalloon(c);
                break;
            case NPCState.Ragdoll:
                // A living NPC of such an asset never leaves Smart state.
                if (status.NPCInfo.isNeverFallToRagdoll && !status.IsDead)
                    return false;
                DropToRagdoll(c, status);
                if (c.Presenter is { } ragdoll)
                    soundManager?.Play("Hit/BodyToBody", ragdoll.GetSourcePosition(), 0f);
                break;
            case NPCState.Smart:
                Activate(c, status);
                if (c.Controller is { } controller)
                    controller.lastTimeChangedState = Time.ScaledTime;
                break;
        }
        c.CurrentState = newState;
        return true;
    }

    private void Activate(NPCContainer c, NPCStatus status)
    {
        SetNPCNewPresenter(c, SmartTemplate, NPCState.Smart);
        c.Controller?.SetPresenter(c.Presenter);
        c.Presenter?.ToggleWeaponVisible(WeaponPlaceholder.Primary, true);
        c.Presenter?.ToggleWeaponVisible(WeaponPlaceholder.Secondary, true);
    }

    private void DropToRagdoll(NPCContainer c, NPCStatus status)
    {
        SetNPCNewPresenter(c, RagdollTemplate, NPCState.Ragdoll);
        c.Controller?.SetPresenter(null);
        c.Presenter?.ToggleWeaponVisible(WeaponPlaceholder.Primary, false);
        c.Presenter?.ToggleWeaponVisible(WeaponPlaceholder.Secondary, true);
        if (!status.IsDead)
        {
            status.CurrentEqulibriumPoints = 0f;
            AddUnconscious(c);
        }
        // A statue (a frozen body is one piece) has no jointed bones to stand up with, so it gets no controller.
        if (c.Presenter is RagdollNPCPresenter ragdoll && ragdoll.GetAnimator() is { } animator && HasJointedBones(ragdoll))
            c.RagdollController = ragdoll.TakeController(c, animator, binderyContext?.GetBean<IUniversalDialer>());

        if (status.NPCInfo.afterDeathOptions.KillNPCIfRagDolled && !status.IsDead)
        {
            // No attacker: −1, so no entity is credited with the kill.
            c.Hit(new HitParams
            {
                OwnerId = status.NPCID,
                OtherId = RuntimeIDUtils.UndefinedID,
                Damage = status.CurrentHP,
                EquilibriumDamage = 0f,
                DamageType = DamageType.Simple,
                HitPos = status.LastHit.HitPosition,
                HitDir = status.LastHit.HitDirection,
            });
        }
    }

    private static bool HasJointedBones(RagdollNPCPresenter ragdoll)
    {
        foreach (var bone in NPCRagdollController.BonesForCheckVelocity)
        {
            if (ragdoll.GetBoneTransform(bone)?.SceneObject.GetComponent<Rigidbody>() is null)
                return false;
        }
        return true;
    }

    private void SetNPCNewPresenter(NPCContainer c, SceneObject template, NPCState newState)
    {
        var status = c.Status!;
        var info = status.NPCInfo;
        var oldBody = c.Presenter;
        if (oldBody?.RootObject is { } oldRoot && poolManager?.PrefabOf(oldRoot) == template)
            return;

        SceneObject model;
        string avatar;
        if (oldBody is not null)
        {
            model = oldBody.ModelObject;
            avatar = info.npcModelInfo.animatorAvatar;
        }
        else if (modelsTemp.Remove(status.NPCID, out var kept))
        {
            (model, avatar) = kept;
        }
        else
        {
            throw new InvalidOperationException("There is no model for this NPC");
        }

        var pool = poolManager ?? throw new InvalidOperationException($"NPCManager cannot give NPC '{info.npcName}' a body: no IPoolManager in the contexts.");
        var old = c.CurrentState;
        bool dropping = old == NPCState.Smart && newState == NPCState.Ragdoll;
        var (nextTemplate, nextAvatar) = old is NPCState.Ragdoll or NPCState.Aerostat && newState != NPCState.Ragdoll
            ? info.ModelPrefab
            : dropping ? c.GetRequiredRagdoll(status.LastHit.DamageType, status.IsDead) : (string.Empty, string.Empty);
        bool changeModel = !string.IsNullOrEmpty(nextTemplate) && NPCModelTemplates.IsTemplate(nextTemplate);

        var bodyObject = pool.GetFromPool(template, model.Transform.Position, model.Transform.Rotation);
        var body = bodyObject.GetComponent<NPCPresenter>()
            ?? throw new InvalidOperationException($"NPCManager: the body template '{template.Name}' has no NPC presenter.");
        if (changeModel)
        {
            // The new look's model goes straight onto the new body, and the old one back to its pool from under the old
            // body: set up once, and no collider ever stands alone in between.
            model = SwapModel(pool, model, oldBody, body, nextTemplate, nextAvatar);
            avatar = nextAvatar;
        }
        else
        {
            model.Transform.SetParent(null, keepWorldPose: true);
        }
        if (oldBody?.RootObject is { } root)
            pool.ReturnToPool(root);
        body.Setup(binderyContext, model, avatar, status.NPCID, status.FreezeAmount, status.HeatAmount, hideHat: false, status.VisualConfig);
        c.Presenter = body;
        if (dropping)
            KickRagdoll(c);
        if (newState == NPCState.Ragdoll && body is RagdollNPCPresenter bones)
        {
            // After the kick: the kick is an impulse that acts at the next physics step, so it still moves the body.
            foreach (var rigidbody in bones.GetModelRigidbodies())
            {
                rigidbody.Velocity = Vector3.Zero;
                rigidbody.AngularVelocity = Vector3.Zero;
            }
        }
        if (newState == NPCState.Smart)
        {
            c.CurrentAnimatorController = string.IsNullOrEmpty(info.smartOverrideAnimator)
                ? string.Empty
                : info.smartOverrideAnimator + SmartAnimatorInstanceSuffix;
            body.GetAnimator()?.Update(0f);
        }
        factManager?.SendEvent(new ChangeNpcPresenterContainer { Id = status.NPCID, Transform = body.Transform });
    }

    // The new model in the old one's pose, under the new body; the old model is let go of and pooled.
    private static SceneObject SwapModel(IPoolManager pool, SceneObject model, INPCPresenter? oldBody, NPCPresenter body, string template, string avatar)
    {
        var next = pool.GetFromPool(NPCModelTemplates.Get(template), body.Transform, model.Transform.Position, model.Transform.Rotation);
        if (model.GetComponent<ModelHelper>() is { } from && next.GetComponent<ModelHelper>() is { } to)
        {
            to.EnsureLinks();
            to.EnableColliders(body.IsPresenterWithActiveCollider());
            ModelUtils.CopyModelTransforms(from, avatar, to, avatar);
        }
        // Pooled first, then let go of: a ragdoll's bones are handed back to the animation out of the world.
        if (!pool.ReturnToPool(model))
        {
            model.Transform.SetParent(null, keepWorldPose: true);
            EngineObject.Destroy(model);
        }
        if (oldBody is NPCPresenter held && held.GetModel() == model)
            held.ReleaseModel(detach: false);
        return next;
    }

    private static void ChangeModel(NPCPresenter body, string template, string avatar, NPCStatus status)
    {
        if (string.IsNullOrEmpty(template) || !NPCModelTemplates.IsTemplate(template))
            return;
        body.ChangePresenterModel(template, avatar, status.FreezeAmount, status.HeatAmount, status.VisualConfig, hideHat: false);
    }

    private void ChangeModelToSpecialRagdoll(NPCContainer c, DamageType damageType)
    {
        if (c.Presenter is not NPCPresenter body || c.Status is not { } status)
            return;
        var (ragdoll, avatar) = c.GetRequiredRagdoll(damageType, isDead: true);
        ChangeModel(body, ragdoll, avatar, status);
    }

    /// <summary>Throws a fresh ragdoll the way its last hit, younger than <see cref="LastHitLiveTime"/>, went.</summary>
    public void KickRagdoll(NPCContainer c)
    {
        if (c.Presenter is not RagdollNPCPresenter ragdoll || c.Status is not { } status)
            return;
        var lastHit = status.LastHit;
        if (!lastHit.IsHit || Time.ScaledTime - lastHit.Time >= LastHitLiveTime)
            return;
        var bodies = ragdoll.GetModelRigidbodies();
        if (bodies.Length == 0)
            return;
        Rigidbody nearest = bodies[0];
        float best = float.PositiveInfinity;
        foreach (var body in bodies)
        {
            body.Velocity = Vector3.Zero;
            float distance = Vector3.DistanceSquared(body.Position, lastHit.HitPosition);
            if (distance < best)
            {
                best = distance;
                nearest = body;
            }
        }
        // The body stays its full disappear time from the kick on.
        if (status.IsDead && status.NPCInfo.afterDeathOptions.ExplodeRagdollAfterDeathType == Explosion.ExplosionType.None)
            status.NPCDieTime = Time.ScaledTime;
        var direction = lastHit.HitDirection.Length() > 1e-5f ? Vector3.Normalize(lastHit.HitDirection) : Vector3.Zero;
        nearest.AddForceAtPosition(direction * RagdollKickForce, lastHit.HitPosition, ForceMode.Impulse);
        KickCount++;
    }

    /// <summary>How many kicks reached a ragdoll body.</summary>
    public int KickCount { get; private set; }

    public void AddUnconscious(NPCContainer c)
    {
        if (c.Status is not { } status || unconsciousEffects.ContainsKey(status.NPCID) || c.Presenter is not { } body)
            return;
        var parameters = new ParentedVFXParameters(VisualEffectType.NPCUnconscious, body.HeadBone, Vector3.Zero);
        unconsciousEffects[status.NPCID] = parameters;
        vfxManager?.PlayEffect(parameters);
    }

    public void RemoveUnconscious(NPCContainer c)
    {
        if (c.Status is not { } status || !unconsciousEffects.Remove(status.NPCID, out var parameters))
            return;
        vfxManager?.StopEffect(parameters);
    }

    public bool IsUnconscious(int id) => unconsciousEffects.ContainsKey(id);

    public void DropNPCToRagdoll(int id, OrderExecute execute, Vector3 kickForce, int otherId)
    {
        if (IsNPCWithIdIgnoreOtherId(id, otherId))
            return;
        if (execute == OrderExecute.Delay)
            ragdollDropsOrders.Enqueue(new RagdollOrder(id, kickForce));
        else
            ApplyOrder(new RagdollOrder(id, kickForce));
    }

    // At most one queued NPC falls per frame; orders that fail are dropped.
    private void DropQueuedRagdolls()
    {
        while (ragdollDropsOrders.TryDequeue(out var order))
        {
            if (ApplyOrder(order))
                break;
        }
    }

    private bool ApplyOrder(RagdollOrder order)
    {
        if (!containers.TryGetValue(order.Id, out var c) || c.Status is not { } status)
            return false;
        if (c.CurrentState == NPCState.Ragdoll)
        {
            c.RagdollController?.StopStandUp();
            return false;
        }
        if (status.FreezeAmount > FrozenNpcDieThreshold)
        {
            // A frozen NPC shatters: the hit kills it, and it falls when the hits are applied later this frame.
            c.Hit(new HitParams
            {
                OwnerId = order.Id,
                OtherId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID,
                Damage = status.NPCInfo.maxHealth,
                EquilibriumDamage = 0f,
                DamageType = DamageType.Ice,
                HitPos = c.Presenter?.RootObject?.Transform.Position ?? Vector3.Zero,
                HitDir = Vector3.UnitY,
            });
            if (!status.IsDead)
                return false;
        }
        c.Presenter?.SaveBonesCache();
        if (!ChangeNPCState(c, NPCState.Ragdoll))
            return false;
        if (order.Force.LengthSquared() < 1e-10f || c.Presenter is not RagdollNPCPresenter ragdoll)
            return true;
        foreach (var body in ragdoll.GetModelRigidbodies())
            body.AddForce(order.Force, ForceMode.Impulse);
        return true;
    }

    // PERF: the smart and fallen bodies come from pools made with the city for the preset's whole crowd (every
    // walker may be handed over or knocked down), not grown by three while the player walks.
    private void MakeBodiesAhead()
    {
        if (poolManager is null)
            return;
        if (qualityManager is null)
        {
            LogOnce("quality", "NPCManager needs IQualityManager to make the smart and fallen bodies ahead for the preset's crowd; the contexts have none, so their pools grow in play. Add it to the global context's service list.");
            return;
        }
        int crowd = qualityManager.GetMaxNpcCount() + qualityManager.GetMinGuardCount() + 1;
        poolManager.InitPoolingPrefab(SmartTemplate, crowd, -1);
        poolManager.InitPoolingPrefab(RagdollTemplate, crowd, -1);
        // A walker handed to the NPC manager plays the smart NPCs' graph: its run-time state is made here, not then.
        AnimatorControllerAssets.Default.Get(NPCAnimatorControllerRequirements.SmartNpc).MakePlaybacksAhead(crowd);
    }

    private SceneObject SmartTemplate => smartPresenterPrefab ??= PresenterTemplate<SmartNPCPresenter>("Smart NPC Body");

    private SceneObject RagdollTemplate => ragdollNPCPresenter ??= PresenterTemplate<RagdollNPCPresenter>("Ragdoll NPC Body");

    private static SceneObject PresenterTemplate<T>(string name) where T : NPCPresenter, new()
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = NPCDatabase.NPCLayer;
        var source = new SceneObject("NPC Source");
        source.Transform.SetParent(template.Transform, keepWorldPose: false);
        var presenter = template.AddComponent<T>();
        presenter.Source = NPCSource.AddTo(source);
        if (presenter is SmartNPCPresenter)
            SmartNPCPresenter.BuildBody(template);
        return template;
    }
}
