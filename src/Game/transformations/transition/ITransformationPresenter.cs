using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>The animated body in which a transformer changes between robot and vehicle.</summary>
public interface ITransformationPresenter : ICollisionEnter, IWithID, Actor.ITransitionBody
{
    /// <summary>The phase; writing a change fires its animation, which ends in <see cref="TransformerState.Robot"/> or <see cref="TransformerState.Vehicle"/>.</summary>
    TransformerState State { get; set; }

    /// <summary>Takes the model in under the presenter's root and starts at <see cref="TransformerState.None"/>.</summary>
    void Setup(BinderyContext context, TransformerModelHelper model, string? avatar, RuntimeAnimatorController? controller, int id);

    /// <summary>Starts the carried model from a robot NPC's pose.</summary>
    void CopyRobotModel(ModelHelper robotModel);
}
