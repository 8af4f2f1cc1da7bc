using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>
/// The pooled body of the mutant's turn. Things to know:
/// - the turn ends when the animator's layer 0 stands in a state tagged "IsMonster" or "IsHuman", checked every frame;
/// - contacts reach the collision receiver that owns <see cref="ID"/> once per other object per physics step, through
///   the model's routers only when <see cref="useCollisionRouters"/> is on.
/// </summary>
public sealed class MutantTransformationPresenter : TransitionBodyPresenter, IMutantTransformationPresenter
{
    public const string IsHumanTag = "IsHuman";
    public const string IsMonsterTag = "IsMonster";
    public const string ToHumanAnimation = "ToHuman";
    public const string ToMonsterAnimation = "ToMonster";

    private readonly int isHumanTagHash = Animator.StringToHash(IsHumanTag);
    private readonly int isMonsterTagHash = Animator.StringToHash(IsMonsterTag);
    private readonly int toHumanAnimationHash = Animator.StringToHash(ToHumanAnimation);
    private readonly int toMonsterAnimationHash = Animator.StringToHash(ToMonsterAnimation);

    public MutantTransformationPresenter() : base(ToHumanAnimation, ToMonsterAnimation) { }

    [NotCopied] private ModelHelper? modelHelper;
    [NotCopied] private MutantState currentState;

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

    public void Setup(BinderyContext context, PlayerModelHelper model, string? avatar, RuntimeAnimatorController? controller, int id)
    {
        ArgumentNullException.ThrowIfNull(model);
        modelHelper = model;
        currentState = MutantState.None;
        TakeModel(context, model, controller, id);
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
}
