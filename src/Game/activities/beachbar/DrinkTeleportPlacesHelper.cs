using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>The location's wake-up places after a blackout at the bar, reached through the scene links.</summary>
public sealed class DrinkTeleportPlacesHelper : Component
{
    public Transform[] places = [];

    /// <summary>One of the places, each as likely; null when there is none.</summary>
    public Transform? GetRandomPlace()
    {
        if (places.Length == 0) return null;
        return places[RandomSource.Range(0, places.Length)];
    }
}
