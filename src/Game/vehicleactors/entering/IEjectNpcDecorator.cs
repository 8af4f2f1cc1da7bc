namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>The people inside the vehicle while the player gets in.</summary>
public interface IEjectNpcDecorator : IGoToCarPlayerActorDecorator
{
    /// <summary>One physics step of pulling the occupants out.</summary>
    void EjectNpc();

    /// <summary>Throws every occupant out at once.</summary>
    void TeleportInside(bool npcUseOpenPosition);

    /// <summary>A status effect aimed at an occupant.</summary>
    void UpdateFreezeDecorator(StatusEffectStuff stuff);

    /// <summary>The vehicle goes back to its owner: the occupants' views go to the pool, their records stay.</summary>
    void ReturnToOwner();

    void SetOpenDoor(int currentOpenDoor);
}
