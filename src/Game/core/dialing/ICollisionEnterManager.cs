using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>Contacts of owned entities, at most one per other object per physics step.</summary>
public interface ICollisionEnterManager : IDialableManager
{
    /// <summary>The owned entity touched <paramref name="otherID"/> (−1 when the other object carries no id).</summary>
    void CollisionEnter(int ownerID, int otherID, Collision collision);
}
