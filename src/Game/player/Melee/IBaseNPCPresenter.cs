using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The body of an NPC, pedestrian or boss, as the melee and shooting code read it.</summary>
public interface IBaseNPCPresenter : IHumanoidPresenter
{
    Animator? GetAnimator();

    /// <summary>The body's root transform; null once the body is gone.</summary>
    Transform? GetTransform();
}
