namespace Brivok.Ulvar.Mission.Player;

/// <summary>Which parts of a player body are on: physics, colliders, the special colliders, looks and navigation.</summary>
public readonly record struct PlayerComponetsState(
    bool RigidbodyActive,
    bool AllCollidersActive,
    bool SwimCollidersStateActive,
    bool HipsCollidersStateActive,
    bool WallCollidersStateActive,
    bool VisualActive,
    bool NavigationActive);
