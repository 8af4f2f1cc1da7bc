namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Parameters of <see cref="PlayerActorChangeEvent"/>; it carries nothing.</summary>
public readonly record struct PlayerActorEventParametrs;
