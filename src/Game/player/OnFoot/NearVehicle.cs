namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>A vehicle the hero could get into: its entity id and its angle in degrees off his forward direction.</summary>
public readonly record struct NearVehicle(int Id, float Angle);
