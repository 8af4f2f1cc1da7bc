using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A body made of jointed rigid bodies.</summary>
public interface IRagdoll : IHumanoidPresenter
{
    Rigidbody[] GetModelRigidbodies();

    ModelHelper? GetRagdollModelHelper();
}
