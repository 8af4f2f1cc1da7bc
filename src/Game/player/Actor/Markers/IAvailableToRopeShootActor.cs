using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which a rope shot may start.</summary>
public interface IAvailableToRopeShootActor : IBean
{
    /// <summary>A shot starts: hand over to the rope flight or handle it here.</summary>
    void OnRopeShootStart();

    bool IsCanStartRopeShoot();
}
