using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>A place in the location where a pickup lies and comes back after it was taken.</summary>
public sealed class PickupSpawner : Component
{
    public float RespawnTime = 30f;
    public int Amount = 10;
    public string PickupName = string.Empty;
}
