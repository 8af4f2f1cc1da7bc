using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>What the hero's coaster ride gets of its cart: the cart, its two seats and whether it is back at the finish.</summary>
public sealed class RollerCoasterCartHelper(RollerCoasterCartController cart)
{
    public RollerCoasterCartController Cart => cart;

    public Transform? GetFirstSitPlace() => cart.sitPlace_1;

    public Transform? GetSecondSitPlace() => cart.sitPlace_2;

    public bool IsOnFinishPosition() => cart.IsOnFinishPosition();
}
