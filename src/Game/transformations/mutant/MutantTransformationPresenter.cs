using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>
/// The pooled body of the mutant's turn. Things to know:
/// - the turn ends when the animator's layer 0 stands in a state tagged "IsMonster" or "IsHuman", checked every frame;
/// - contacts reach the collision receiver that owns <see cref="ID"/> once per other object per physics step, through
///   the model's routers only when <see cref="useCollisionRouters"/> is on.
/// </summary>
public sealed class MutantTransformationPresenter : Behaviour, IMutantTransformationPresenter, ICollisionListener
{
    public const string IsHumanTag = "IsHuman";
    public const string IsMonsterTag = "IsMonster";
    public const string ToHumanAnimation = "ToHuman";
    public const string ToMonsterAnimation = "ToMonster";

    private readonly int isHumanTagHash = Animator.StringToHash(IsHumanTag);
    private readonly int isMonsterTagHash = Animator.StringToHash(IsMonsterTag);
    private readonly int toHumanAnimationHash = Animator.StringToHash(ToHumanAnimation);
    private readonly int toMonsterAnimationHash = Animator.StringToHash(ToMonsterAnimation);
    [NotCopied] private readonly CollisionEnterFilter collisionEnterFilter = new();

    public bool useCollisionRouters = true;

    public Animator? animator;

    [NotCopied] private ModelHelper? modelHelper;
    [NotCopied] private IUniversalDialer? universalDialer;
    [NotCopied] private int id = -1;
    [NotCopied] private MutantState currentState;

    public int ID => id;

    public ModelHelper? Model => modelHelper;

    public MutantState State
    {
        get => currentState;
        set
        {
            if (value == MutantState.None || value == currentState) return;
            if (value == MutantState.TransformationToMutant && currentState != MutantState.Mutant) Trigger(toMonsterAnimationHash);
            else if (value == MutantState.TransformationToHuman && currentState != MutantState.Human) Trigger(toHumanAnimationHash);
            currentState = value;
        }
    }

    public SceneObject GetRootGameObject() => SceneObject;

    public void Setup(BinderyContext context, PlayerModelHelper model, string? avatar, RuntimeAnimatorController? controller, int id)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (animator is not null) animator.RuntimeAnimatorController = controller;
        modelHelper = model;
        model.EnsureLinks();
        foreach (var body in model.Rigidbodies)
            if (body.CollisionDetectionMode != CollisionDetectionMode.Discrete) body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        var transform = Transform;
        transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        model.Transform.SetParent(transform, keepWorldPose: true);
        universalDialer = context?.GetBean<IUniversalDialer>();
        this.id = id;
        currentState = MutantState.None;
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.UpdateMode = AnimatorUpdateMode.Normal;
            animator.ApplyRootMotion = false;
            // The engine has no avatars: rebinding finds the new model's bones, as setting an avatar would.
            animator.Rebind();
        }
        var target = useCollisionRouters ? this : null;
        foreach (var router in model.CollisionEnterRouters) router.CollisionEnterReciever = target;
    }

    public void DeInit()
    {
        id = -1;
        if (animator is null || !animator.HasController) return;
        if (animator.HasParameter(toHumanAnimationHash)) animator.ResetTrigger(toHumanAnimationHash);
        if (animator.HasParameter(toMonsterAnimationHash)) animator.ResetTrigger(toMonsterAnimationHash);
    }

    protected override void Update() => WatchAnimator();

    /// <summary>The end-state check of one frame; the swelling picture follows the animator's progress.</summary>
    public void WatchAnimator()
    {
        if (animator is null || !animator.HasController) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (currentState == MutantState.TransformationToMutant && info.TagHash == isMonsterTagHash) currentState = MutantState.Mutant;
        else if (currentState == MutantState.TransformationToHuman && info.TagHash == isHumanTagHash) currentState = MutantState.Human;
        if (modelHelper?.SceneObject.GetComponent<MutantMorph>() is not { } morph) return;
        float progress = Math.Clamp(info.NormalizedTime, 0f, 1f);
        morph.Morph(info.TagHash == isMonsterTagHash ? 1f
            : info.TagHash == isHumanTagHash ? 0f
            : currentState == MutantState.TransformationToHuman ? 1f - progress : progress);
    }

    public void OnCollisionEnter(Collision collision) => EnterCollision(collision);

    public void EnterCollision(Collision collision)
    {
        if (universalDialer is null || id < 0) return;
        int otherId = collision.Collider.GetComponentInParent<IWithID>()?.ID ?? -1;
        collisionEnterFilter.Send(id, otherId, collision, universalDialer);
    }

    private void Trigger(int hash)
    {
        if (animator is not null && animator.HasController && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
