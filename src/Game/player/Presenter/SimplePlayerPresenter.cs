using Ulvar.Engine.Navigation;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A body without rigid body or navigation agent.</summary>
public sealed class SimplePlayerPresenter : BasePlayerPresenter
{
    public override NavMeshAgent? GetNavMeshAgent() => null;

    public override Rigidbody? GetRigidbody() => null;

    public override PlayerModelType UsedModelType() => PlayerModelType.Simple;
}
