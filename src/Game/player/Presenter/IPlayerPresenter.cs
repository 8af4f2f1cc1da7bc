using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A body of the player character, placed under the player manager.</summary>
public interface IPlayerPresenter
{
    Transform GetTransform();

    /// <summary>Where effects attached to the body sit.</summary>
    Transform GetEffectTransform();

    /// <summary>Who receives the body's inverse-kinematics pass.</summary>
    void SetIKReactable(IIKReactable? reactable);
}
