using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Content.Common.BossBehaviours.SpecialMoves.Roruredo.SpecialMoveResults;

/// <summary>A dummy bullet that only flies on along its forward; it goes with the burst that fired it.</summary>
public sealed class FakeProjectile : Behaviour
{
    public int speed = 100;

    protected override void FixedUpdate() => Transform.Position += Transform.Forward * (speed * Time.FixedDeltaTime);
}
