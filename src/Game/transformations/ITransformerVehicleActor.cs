namespace Brivok.Ulvar.Mission;

/// <summary>Marks the player's vehicle-form actors.</summary>
public interface ITransformerVehicleActor;
