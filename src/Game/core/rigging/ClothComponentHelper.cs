using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The capsules a rider's cloak collides with while the rider sits on this model. Only the list for now; the cloth
/// that reads it comes with the player's clothes.
/// </summary>
public class ClothComponentHelper : Behaviour
{
    public CapsuleCollider[] CapsuleColliders = [];
}
