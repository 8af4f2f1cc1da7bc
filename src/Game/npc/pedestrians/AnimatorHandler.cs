/*
 * Drives the clips, held prop and talk sound of one pedestrian from a list of animation sets.
 * Starting borrows an override controller from the pool and puts it on the animator in place of
 * the original one. PedestrianController then calls DoUpdate each frame; when a change is due, it
 * picks a set at random, which goes through OverrideAnimations for clips, walk speed and prop and
 * through SetAudioTrack for the sound. Deinit hands the sound, prop and override back, and only
 * after it may Restart reuse the object for another walker.
 */
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>
/// Gives one pedestrian its own look: rotates its animation sets through the pedestrian controller's two clip
/// pairs, holds the set's prop and lets it talk while the player is near. Things to know:
/// - the controller holds two pairs of clips and "IsFirstSet" picks one, so a new set blends in while the old plays out;
/// - with one set it is applied once and never changes, and the pedestrian never talks;
/// - the override controllers come from one pool per thread (headless worlds run on their own threads).
/// </summary>
public sealed class AnimatorHandler
{
    public const float SqrMinDistanceToPlayerToTalk = 100f;
    public const float MinAnimChangeTime = 10f;
    public const float MaxAnimChangeTime = 30f;
    public const string IdleLegsName1 = "IdleToRewrite1";
    public const string IdleLegsName2 = "IdleToRewrite2";
    public const string WalkLegsName1 = "WalkToRewrite1";
    public const string WalkLegsName2 = "WalkToRewrite2";
    public const string IdleTopName1 = "IdleTopToRewrite1";
    public const string IdleTopName2 = "IdleTopToRewrite2";
    public const string WalkTopName1 = "WalkTopToRewrite1";
    public const string WalkTopName2 = "WalkTopToRewrite2";
    public const string IsFirstSetBool = "IsFirstSet";
    public const float DefaultWalkSpeed = 2f;

    private static readonly string[] Slots = [IdleLegsName1, IdleTopName1, WalkLegsName1, WalkTopName1, IdleLegsName2, IdleTopName2, WalkLegsName2, WalkTopName2];

    /// <summary>
    /// Has no initializer because one on a thread-static field would run for a single thread only;
    /// Pool creates the instance on each thread's first use.
    /// </summary>
    [ThreadStatic] private static AnimatorOverrideControllerPool? overrideControllerPool;

    private Animator? animator;
    private readonly DummyNPCPresenter presenterInstance;
    /// <summary>
    /// What the animator ran before the override; it is restored by Deinit and is also the key
    /// under which the override goes back to the pool.
    /// </summary>
    private RuntimeAnimatorController? originalController;
    private AnimatorOverrideController? overrideController;
    private readonly int isFirstSetBoolHash = Animator.StringToHash(IsFirstSetBool);
    private bool needHandle;
    /// <summary>
    /// Indexes into animSet that the next random pick draws from; stays empty when there is exactly
    /// one set.
    /// </summary>
    private readonly List<int> indexes = new();
    private IReadOnlyList<PedestrianAnimationSetInfo> animSet;
    private SceneObject? animationStuffObject;
    private readonly IPoolManager? currentPoolmanager;
    private readonly ISoundManager? soundManager;
    private readonly IPlayerManager? playerManager;
    private readonly Func<string, SceneObject?>? propTemplates;
    private int currentSoundId = -1;
    private string currentSoundName = string.Empty;
    /// <summary>
    /// Which clip pair the next OverrideAnimations call writes, not the one playing now: the call
    /// flips it at its end.
    /// </summary>
    private bool isFirstSet;
    private float nextAnimChangeTime;
    private int currentSetIndex;
    private float coolTimer;
    private bool isPedestrianSpeaks;

    public AnimatorHandler(DummyNPCPresenter presenter, IReadOnlyList<PedestrianAnimationSetInfo> sets, IPoolManager? poolManager, ISoundManager? soundManager,
        IPlayerManager? playerManager, Func<string, SceneObject?>? propTemplates = null)
    {
        presenterInstance = presenter;
        animSet = sets;
        currentPoolmanager = poolManager;
        this.soundManager = soundManager;
        this.playerManager = playerManager;
        this.propTemplates = propTemplates;
        Begin(sets);
    }

    /// <summary>The same body's next walker, as a new handler would start it. Only after <see cref="Deinit"/>.</summary>
    public void Restart(IReadOnlyList<PedestrianAnimationSetInfo> sets)
    {
        // Begin sets the animator, the original controller and needHandle anew; the rest is reset
        // here. The override and prop references are merely dropped, so without a Deinit first
        // they would never be handed back.
        animSet = sets;
        overrideController = null;
        indexes.Clear();
        animationStuffObject = null;
        currentSoundId = -1;
        currentSoundName = string.Empty;
        isFirstSet = false;
        nextAnimChangeTime = 0f;
        currentSetIndex = 0;
        coolTimer = 0f;
        isPedestrianSpeaks = false;
        WalkSpeed = DefaultWalkSpeed;
        Begin(sets);
    }

    private void Begin(IReadOnlyList<PedestrianAnimationSetInfo> sets)
    {
        animator = presenterInstance.GetAnimator();
        originalController = animator?.RuntimeAnimatorController;
        if (animator is not null && originalController is not null)
        {
            // A pooled override may have served another pedestrian, so the slots are emptied
            // before the animator gets it.
            overrideController = Pool.Get(originalController);
            foreach (var slot in Slots)
                if (overrideController.HasSlot(slot)) overrideController[slot] = null;
            animator.RuntimeAnimatorController = overrideController;
        }
        // An empty list also turns updates off: no set is applied and WalkSpeed stays at its
        // default.
        needHandle = sets.Count > 1;
        if (sets.Count == 1)
            OverrideAnimations(0);
        else
            for (int i = 0; i < sets.Count; i++) indexes.Add(i);
        // A zero time step makes the animator evaluate its new controller without advancing the
        // animation.
        animator?.Update(0f);
    }

    /// <summary>The override controllers of this thread's pedestrians, free or lent.</summary>
    public static AnimatorOverrideControllerPool Pool => overrideControllerPool ??= new AnimatorOverrideControllerPool();

    /// <summary>Walking speed of the current set's walk clip, metres per second.</summary>
    public float WalkSpeed { get; private set; } = DefaultWalkSpeed;

    public int CurrentSetIndex => currentSetIndex;

    public float NextAnimChangeTime => nextAnimChangeTime;

    public bool IsSpeaking => isPedestrianSpeaks;

    public int CurrentSoundId => currentSoundId;

    public SceneObject? Prop => animationStuffObject;

    public void DoUpdate()
    {
        if (!needHandle)
            return;
        // Holds back both set changes and talk while the body starts or stops walking. The frame
        // that uses up the timer still returns, so work resumes one frame later.
        if (coolTimer > 0f)
        {
            coolTimer -= Time.DeltaTime;
            return;
        }
        float now = Time.ScaledTime;
        // The due time starts at 0, so the first set is applied on the first update that is not
        // held back by the cool timer.
        if (now >= nextAnimChangeTime)
        {
            int pick = indexes[RandomSource.Range(0, indexes.Count)];
            OverrideAnimations(pick);
            SetAudioTrack(pick);
            // One index leaves and one enters, so the list keeps its length and the random range
            // never becomes empty.
            indexes.Remove(pick);
            indexes.Add(currentSetIndex);
            currentSetIndex = pick;
            float timer = animSet[pick].timer;
            // At 50 s, a set with timer 12 lasts until 62 s; one with timer 0 gets a random end
            // between 60 and 80 s.
            nextAnimChangeTime = now + (timer > 0f ? timer : RandomSource.Range(MinAnimChangeTime, MaxAnimChangeTime));
        }
        PlayAudioTrack();
    }

    /// <summary>
    /// Fills the clip pair the animator is not playing, then points the bool at it. After a start
    /// isFirstSet is false, so the first call writes the "2" slots and sets the bool to false; the
    /// second writes the "1" slots and sets it to true. Writing the playing pair instead would swap
    /// clips in mid-blend.
    /// </summary>
    public void OverrideAnimations(int index)
    {
        var set = animSet[index];
        var clips = AnimatorControllerAssets.Default.Clips;
        if (overrideController is not null)
        {
            Write(isFirstSet ? IdleLegsName1 : IdleLegsName2, set.idleClip, clips);
            Write(isFirstSet ? IdleTopName1 : IdleTopName2, set.idleClipTop, clips);
            Write(isFirstSet ? WalkLegsName1 : WalkLegsName2, set.walkClip, clips);
            Write(isFirstSet ? WalkTopName1 : WalkTopName2, set.walkClipTop, clips);
        }
        // PedestrianController slides an unseen body at this speed, so it is taken from the clip's
        // own root motion to match the visible walk.
        WalkSpeed = clips.TryGet(set.walkClip, out var walk) ? walk.GetAverageRootVelocity().Length() : DefaultWalkSpeed;
        if (animator is not null && animator.HasParameter(isFirstSetBoolHash))
            animator.SetBool(isFirstSetBoolHash, isFirstSet);
        isFirstSet = !isFirstSet;
        OverrideAnimationObjects(index);
    }

    public void ClearOverrideAnimations()
    {
        if (overrideController is null)
            return;
        foreach (var slot in Slots)
            if (overrideController.HasSlot(slot)) overrideController[slot] = null;
    }

    public void OverrideAnimationObjects(int index)
    {
        // The old prop must go first, since the out argument overwrites the only reference to it.
        ReleaseAnimationStuff();
        PedestrianDresserUtils.OverrideAnimationObjects(animSet[index], presenterInstance, currentPoolmanager, propTemplates, out animationStuffObject);
    }

    public void ReleaseAnimationStuff()
    {
        if (animationStuffObject is null)
            return;
        // Detached before it is handed back, so the prop does not stay a child of this
        // pedestrian's model. It is destroyed when there is no pool or the pool does not take it.
        animationStuffObject.Transform.SetParent(null, keepWorldPose: true);
        if (currentPoolmanager is null || !currentPoolmanager.ReturnToPool(animationStuffObject))
            EngineObject.Destroy(animationStuffObject);
        animationStuffObject = null;
    }

    public void SetAudioTrack(int index)
    {
        // Resets the sound id, so PlayAudioTrack does not take the previous set's sound for one
        // still playing.
        StopTalking();
        var set = animSet[index];
        currentSoundName = set.talkAudioClipName;
        isPedestrianSpeaks = !set.IsSilent;
        if (isPedestrianSpeaks)
            PlayAudioTrack();
    }

    /// <summary>Starts the talk again while the player is within 10 m and it is not playing.</summary>
    public void PlayAudioTrack()
    {
        if (!isPedestrianSpeaks || soundManager is null || playerManager is null)
            return;
        // A sound already playing is left to finish even if the player walks away; distance counts
        // only when starting one.
        if (currentSoundId >= 0 && soundManager.IsPlaying(currentSoundId, checkSource: false))
            return;
        // Squared distances avoid a root: a player 6 m and 8 m away on two axes gives 36 + 64 =
        // 100, which is not below the limit, so nothing plays and the next update tries again.
        float sqr = System.Numerics.Vector3.DistanceSquared(playerManager.GetPlayerPosition(), presenterInstance.GetSourcePosition());
        currentSoundId = sqr < SqrMinDistanceToPlayerToTalk
            ? soundManager.Play(currentSoundName, presenterInstance.SceneObject, 0f)
            : -1;
    }

    /// <summary>
    /// Replaces the remaining time rather than adding to it.
    /// </summary>
    public void SetCoolTimer(float seconds) => coolTimer = seconds;

    /// <summary>
    /// Runs once per start: overrideController keeps its reference until Restart, and a second call
    /// would queue the same override twice.
    /// </summary>
    public void Deinit()
    {
        StopTalking();
        ReleaseAnimationStuff();
        if (animator is not null && originalController is not null)
        {
            // The animator lets go of the override before it enters the pool, where another
            // pedestrian may take it; clearing it first keeps this walker's clips from staying
            // referenced there.
            animator.RuntimeAnimatorController = originalController;
            if (overrideController is not null)
            {
                ClearOverrideAnimations();
                Pool.Put(originalController, overrideController);
            }
        }
    }

    private void StopTalking()
    {
        if (currentSoundId >= 0)
            soundManager?.Stop(currentSoundId);
        currentSoundId = -1;
    }

    private void Write(string slot, string clipName, AnimationClipSet clips)
    {
        // A missing slot or unknown clip name changes nothing, so the slot keeps what it held.
        // Callers check overrideController for null beforehand.
        if (overrideController!.HasSlot(slot) && clips.TryGet(clipName, out var clip))
            overrideController[slot] = clip;
    }
}
