using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>
/// The pooled body a transformer changes form in. Things to know:
/// - the change ends when the animator's layer 0 stands in a state tagged "IsVehicle" or "IsRobot", checked every frame;
///   a change begun while the animator already stands there ends the next frame without a trigger;
/// - contacts reach the collision receiver that owns <see cref="ID"/> once per other object per physics step, through
///   the model's routers only when <see cref="useCollisionRouters"/> is on.
/// </summary>
public sealed class TransformationPresenter : Actor.TransitionBodyPresenter, ITransformationPresenter
{
    public const string IsRobotTag = "IsRobot";
    public const string IsVehicleTag = "IsVehicle";
    public const string ToRobotAnimation = "ToRobot";
    public const string ToVehicleAnimation = "ToVehicle";

    private readonly int isRobotTagHash = Animator.StringToHash(IsRobotTag);
    private readonly int isVehicleTagHash = Animator.StringToHash(IsVehicleTag);
    private readonly int toRobotAnimationHash = Animator.StringToHash(ToRobotAnimation);
    private readonly int toVehicleAnimationHash = Animator.StringToHash(ToVehicleAnimation);

    public TransformationPresenter() : base(ToRobotAnimation, ToVehicleAnimation) { }

    [NotCopied] private TransformerModelHelper? modelHelper;
    [NotCopied] private TransformerState currentState;

    public TransformerModelHelper? Model => modelHelper;

    public TransformerState State
    {
        get => currentState;
        set
        {
            if (value == TransformerState.None || value == currentState) return;
            if (value == TransformerState.TransformationToVehicle && currentState != TransformerState.Vehicle) Trigger(toVehicleAnimationHash);
            else if (value == TransformerState.TransformationToRobot && currentState != TransformerState.Robot) Trigger(toRobotAnimationHash);
            currentState = value;
        }
    }

    public void Setup(BinderyContext context, TransformerModelHelper model, string? avatar, RuntimeAnimatorController? controller, int id)
    {
        ArgumentNullException.ThrowIfNull(model);
        modelHelper = model;
        currentState = TransformerState.None;
        TakeModel(context, model, controller, id);
    }

    public void CopyRobotModel(ModelHelper robotModel)
    {
        if (modelHelper is not null) ModelUtils.CopyModelTransforms(robotModel, null, modelHelper, null);
    }

    protected override void Update() => WatchAnimator();

    /// <summary>The end-state check of one frame; the folding picture follows the animator's progress.</summary>
    public void WatchAnimator()
    {
        if (animator is null || !animator.HasController) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (currentState == TransformerState.TransformationToVehicle && info.TagHash == isVehicleTagHash) currentState = TransformerState.Vehicle;
        else if (currentState == TransformerState.TransformationToRobot && info.TagHash == isRobotTagHash) currentState = TransformerState.Robot;
        if (modelHelper is null) return;
        float progress = Math.Clamp(info.NormalizedTime, 0f, 1f);
        modelHelper.Fold(info.TagHash == isVehicleTagHash ? 1f
            : info.TagHash == isRobotTagHash ? 0f
            : currentState == TransformerState.TransformationToRobot ? 1f - progress : progress);
    }
}
