using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>The source component on a collider: whose entity the collider is, and what kind of owner it has.</summary>
public interface ISourceWithID
{
    int GetID();

    SourceOwnerType GetSourceOwnerType();

    Vector3 GetMainObjectPosition();

    /// <summary>The collider that marks the entity for overlap queries, or null.</summary>
    Collider? GetSourceCollider();
}
