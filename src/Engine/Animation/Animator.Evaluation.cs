/*
 * Carries one animator step from the layers to the bones and the body's root. Evaluate steps and
 * samples the layers, blends them into finalPose, writes the bones, moves the root, runs IK and
 * fires events, in that order. BindBones has to run first, while the rig stands at rest, because
 * animated poses are turns away from the rotations it records. Handlers and physics bodies on the
 * same object are cached and looked up again when its component count changes.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Indexed by HumanBone. A null entry is a bone the rig lacks, so readers must allow for it.
    /// </summary>
    [NotCopied] private readonly Transform?[] bones = new Transform?[HumanBones.Count];
    [NotCopied] private readonly Quaternion[] restRotations = new Quaternion[HumanBones.Count];
    [NotCopied] private Vector3 restHipsPosition;
    [NotCopied] private readonly MotionPose finalPose = new();
    [NotCopied] private readonly List<IAnimatorIKHandler> ikHandlers = new();
    [NotCopied] private readonly List<IAnimatorMoveHandler> moveHandlers = new();
    [NotCopied] private readonly List<IAnimationEventReceiver> eventReceivers = new();
    [NotCopied] private readonly List<IRootMotionBody> rootBodies = new();
    [NotCopied] private Rigidbody? rigidbody;
    [NotCopied] private int boundComponentCount = -1;
    [NotCopied] private readonly List<Rendering.MeshRenderer> renderers = new();
    [NotCopied] private readonly Rendering.RendererSetVisibility visibility = new();

    /// <summary>True when the rig has a hips bone.</summary>
    public bool IsHuman => bones[(int)HumanBone.Hips] is not null;

    /// <summary>The bone's transform, or null when the rig lacks it.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => bones[(int)bone];

    /// <summary>The rest (bind) local rotation of a bone, taken at the last rebind.</summary>
    public Quaternion GetRestRotation(HumanBone bone) => restRotations[(int)bone];

    /// <summary>
    /// Whatever pose the bones hold when this runs becomes the rest pose; on a rig in mid-motion,
    /// later animation would be offset by that motion. FindBones goes first because the rest values
    /// and look axes are read from the bones it fills in.
    /// </summary>
    private void BindBones()
    {
        Array.Clear(bones);
        FindBones(Transform);
        for (int i = 0; i < HumanBones.Count; i++)
            restRotations[i] = bones[i]?.LocalRotation ?? Quaternion.Identity;
        restHipsPosition = bones[(int)HumanBone.Hips]?.LocalPosition ?? Vector3.Zero;
        BindLookAxes();
        // No component count equals -1, so the next RefreshHandlers gathers the handlers again.
        boundComponentCount = -1;
        // Refilled in place: a pooled body is rebound for every figure it carries.
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
    }

    /// <summary>Whether the system leaves it alone this frame: culled completely and no renderer under it is seen.</summary>
    public bool IsCulled => CullingMode == AnimatorCullingMode.CullCompletely && !visibility.AnyVisible(Transform, renderers);

    /// <summary>
    /// Walks depth first, parent before children. The first transform whose name parses to a bone
    /// keeps that bone, and later matches are passed over. The animator's own transform is not
    /// tested, only those below it.
    /// </summary>
    private void FindBones(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (HumanBones.TryParse(c.SceneObject.Name, out var bone) && bones[(int)bone] is null) bones[(int)bone] = c;
            FindBones(c);
        }
    }

    private void RefreshHandlers()
    {
        var obj = SceneObject;
        if (obj.Components.Count == boundComponentCount) return;
        boundComponentCount = obj.Components.Count;
        obj.GetComponents(ikHandlers);
        obj.GetComponents(moveHandlers);
        obj.GetComponents(eventReceivers);
        obj.GetComponents(rootBodies);
        rigidbody = obj.GetComponent<Rigidbody>();
    }

    // ---- pose ------------------------------------------------------------------------------

    /// <summary>Copies the bones' local rotations and the hips' local position into <paramref name="pose"/>.</summary>
    public void ReadPose(HumanPose pose)
    {
        // These are full local rotations with the rest included, unlike finalPose, which holds
        // turns relative to rest. A missing bone reads as identity, missing hips as zero.
        for (int i = 0; i < HumanBones.Count; i++)
            pose.Rotations[i] = bones[i]?.LocalRotation ?? Quaternion.Identity;
        pose.HipsPosition = bones[(int)HumanBone.Hips]?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>Puts the bones in <paramref name="pose"/>; bones the rig lacks are skipped.</summary>
    public void WritePose(HumanPose pose)
    {
        for (int i = 0; i < HumanBones.Count; i++)
            if (bones[i] is { } b) b.LocalRotation = pose.Rotations[i];
        if (bones[(int)HumanBone.Hips] is { } hips) hips.LocalPosition = pose.HipsPosition;
    }

    // ---- the update ------------------------------------------------------------------------

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds by hand; 0 re-poses without advancing.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    internal void Evaluate(float deltaTime)
    {
        if (graph is null || context is null) return;
        // The context's clips are refilled before any layer steps or samples with them.
        if (controller!.Version != clipsVersion)
        {
            controller.FillClips(context.Clips);
            clipsVersion = controller.Version;
        }
        RefreshHandlers();

        float dt = deltaTime * Speed;
        // Layers step even at zero weight, so their states keep time while unseen; only the
        // sampling below is skipped for them.
        for (int i = 0; i < layers.Length; i++) layers[i].Step(this, dt);

        for (int i = 0; i < layers.Length; i++)
        {
            if (i > 0 && layers[i].Weight <= 0f) continue;
            layers[i].Sample(this);
        }

        // Layer 0 is the base and is copied whole, whatever its weight. The others go on top in
        // index order, so a later layer covers or adds to the earlier ones. A Weight of 0.5 with a
        // Presence of 0.4 blends at 0.2.
        finalPose.CopyFrom(layers[0].Output);
        for (int i = 1; i < layers.Length; i++)
        {
            var l = layers[i];
            float weight = l.Weight * l.Presence;
            if (weight <= 0f) continue;
            if (l.Def.Blending == AnimatorLayerBlending.Additive) finalPose.AddOnTop(l.Output, weight, l.Def.Mask);
            else finalPose.BlendTowards(l.Output, weight, l.Def.Mask);
        }
        WriteBones();

        // Only layer 0 drives the root. This comes before IK so that, when the transform is moved
        // directly, world-space goals are solved from the body's new place.
        ApplyRoot(layers[0].Velocity, layers[0].Angular, dt, deltaTime);
        RunIK();
        FireEvents();
    }

    private void WriteBones()
    {
        var r = finalPose.Rotations;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            // The animated turn is applied inside the bone's rest frame, so an identity entry
            // leaves the bone at rest.
            b.LocalRotation = restRotations[i] * r[i];
        }
        // The offset grows with the rig: 0.1 at a HumanScale of 1.2 moves the hips 0.12.
        if (bones[(int)HumanBone.Hips] is { } hips) hips.LocalPosition = restHipsPosition + finalPose.HipsOffset * HumanScale;
    }

    /// <summary>
    /// Distance uses the scaled step, but the reported speeds divide by real time. At 2 m/s, Speed
    /// 0.5, a 0.02 s frame and HumanScale 1, the body moves 2 * 0.01 = 0.02 m and Velocity is 1
    /// m/s.
    /// </summary>
    private void ApplyRoot(Vector3 localVelocity, Vector3 angularDegrees, float scaledDt, float realDt)
    {
        var root = Transform;
        var rotation = root.Rotation;
        DeltaPosition = Vector3.Transform(localVelocity * (scaledDt * HumanScale), rotation);
        // Zero turning yields exactly identity, which MoveBody tests before it turns a dynamic
        // body.
        DeltaRotation = angularDegrees == Vector3.Zero ? Quaternion.Identity : Maths.Euler(angularDegrees * scaledDt);
        if (realDt > 0f)
        {
            Velocity = DeltaPosition / realDt;
            AngularVelocity = angularDegrees * (scaledDt / realDt);
        }
        else
        {
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
        }
        // A zero step, as from Update(0), only re-poses: no move handler is called and the root
        // stays put.
        if (realDt <= 0f) return;

        // One kind of taker gets the motion. Move handlers come first and replace the built-in
        // move even when ApplyRootMotion is off; then the first root motion body, then an active
        // rigidbody, then the bare transform.
        if (moveHandlers.Count > 0)
        {
            for (int i = 0; i < moveHandlers.Count; i++) moveHandlers[i].OnAnimatorMove(this);
            return;
        }
        if (!ApplyRootMotion) return;
        if (rootBodies.Count > 0)
        {
            rootBodies[0].ApplyRootMotion(DeltaPosition, DeltaRotation, realDt);
            return;
        }
        if (rigidbody is { IsActiveAndEnabled: true } rb)
        {
            MoveBody(rb, rotation, realDt);
            return;
        }
        root.SetPositionAndRotation(root.Position + DeltaPosition, Quaternion.Normalize(rotation * DeltaRotation));
    }

    // A kinematic body is moved to the new pose; a dynamic one gets the motion as velocity, keeping its fall.
    private void MoveBody(Rigidbody rb, Quaternion rotation, float dt)
    {
        // Several frames may pass before the next physics step: build on the move already asked for.
        var from = rb.HasMoveRotation ? rb.MoveTargetRotation : rotation;
        var turned = Quaternion.Normalize(from * DeltaRotation);
        if (rb.IsKinematic)
        {
            // Adding to the pending target keeps the motion of earlier frames: two frames of 0.02
            // before a physics step ask for 0.04.
            rb.MovePosition((rb.HasMovePosition ? rb.MoveTargetPosition : rb.Position) + DeltaPosition);
            rb.MoveRotation(turned);
            return;
        }
        var v = DeltaPosition / dt;
        // A clip with no vertical motion leaves the body's own vertical speed, so a walk off a
        // ledge at -3 m/s keeps falling at -3. A clip that does rise or sink replaces it.
        if (MathF.Abs(v.Y) < 1e-5f) v.Y = rb.Velocity.Y;
        rb.Velocity = v;
        if (DeltaRotation != Quaternion.Identity) rb.MoveRotation(turned);
    }

    // ---- events ----------------------------------------------------------------------------

    private void FireEvents()
    {
        if (eventReceivers.Count == 0) return;
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (i > 0 && l.Weight <= 0f) continue;
            var states = l.Def.States;
            // In a transition both states can raise events, each over its own time span.
            FireStateEvents(states[l.Current], l.CurrentPrevTime, l.CurrentTime, l.CurrentEntered);
            if (l.InTransition) FireStateEvents(states[l.Next], l.NextPrevTime, l.NextTime, l.NextEntered);
        }
    }

    /// <summary>
    /// Times count cycles, so 2.25 is a quarter into the third pass. An event fires when it lies
    /// after prev and up to now, so one landing exactly on a step's end is not repeated by the next
    /// step. On entry prev itself counts too, or an event at time 0 would be missed.
    /// </summary>
    private void FireStateEvents(StateDef s, float prev, float now, bool entered)
    {
        float best = -1f;
        var clip = s.Motion.Dominant(context!, 1f, ref best);
        if (clip is null) return;
        var events = clip.EventArray;
        if (events.Length == 0 || now < prev) return;
        if (now == prev && !entered) return;
        float len = clip.Length;
        if (!clip.IsLooping)
        {
            // Once a clip that does not loop has ended, both bounds clamp to 1 and later steps
            // raise nothing.
            float a = Math.Clamp(prev, 0f, 1f), b = Math.Clamp(now, 0f, 1f);
            for (int e = 0; e < events.Length; e++)
            {
                float t = events[e].Time / len;
                if ((t > a || (entered && t >= a)) && t <= b) Raise(events[e]);
            }
            return;
        }
        // A loop may wrap, even several times in one long step; cap the replays.
        int firstCycle = (int)MathF.Floor(prev);
        // From 0.9 to 2.1 the cycles are 0, 1 and 2, and an event halfway through fires once, at
        // 1.5. From 0.5 to 10.5 the cap stops at cycle 4.
        int lastCycle = Math.Min((int)MathF.Floor(now), firstCycle + 4);
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (int e = 0; e < events.Length; e++)
            {
                float t = cycle + events[e].Time / len;
                if ((t > prev || (entered && t >= prev)) && t <= now) Raise(events[e]);
            }
        }
    }

    private void Raise(AnimationEvent e)
    {
        for (int i = 0; i < eventReceivers.Count; i++) eventReceivers[i].OnAnimationEvent(this, e);
    }
}
