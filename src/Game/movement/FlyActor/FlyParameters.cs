namespace Brivok.Ulvar.Mission.Actor.FlyActor;

/// <summary>The flight's tuning: cruise and sprint speed (m/s) and how fast the velocity swings to the target.</summary>
public sealed record FlyParameters(float NormalSpeed = 15f, float SprintSpeed = 40f, float FlyAcceleration = 2f);
