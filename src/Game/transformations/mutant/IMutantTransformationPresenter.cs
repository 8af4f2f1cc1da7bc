using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>The pooled body the hero swells into the giant in, or shrinks back to a human in.</summary>
public interface IMutantTransformationPresenter : ICollisionEnter, IWithID, ITransitionBody
{
    /// <summary>The phase; writing a change fires its animation, which ends in <see cref="MutantState.Mutant"/> or <see cref="MutantState.Human"/>.</summary>
    MutantState State { get; set; }

    /// <summary>Takes the transition model in under the body and starts at <see cref="MutantState.None"/>.</summary>
    void Setup(BinderyContext context, PlayerModelHelper model, string? avatar, RuntimeAnimatorController? controller, int id);
}
