using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Walkers that jump aside from approaching cars.</summary>
public interface IEvadeCarCollision : IDialableManager
{
    /// <summary>The walker jumps aside from a car coming from that direction.</summary>
    void JumpAside(int id, Vector3 dangerDirection, bool forceJump);
}
