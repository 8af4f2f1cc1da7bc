namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>Marks the player actors during which the spawn menu stays usable.</summary>
public interface IAvailableToSpawnActor;
