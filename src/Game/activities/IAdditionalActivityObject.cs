using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.PlayerActivitySystem;

namespace Brivok.Ulvar.Mission;

/// <summary>A place that starts an activity actor (treadmill, bar, ATM...).</summary>
public interface IAdditionalActivityObject : IActivityObject
{
    /// <summary>The place's runtime id, given when a processor injects it.</summary>
    int ID { get; }

    /// <summary>The map icon of the place; <see cref="MapIconType.None"/> for none.</summary>
    MapIconType MapIconType { get; }

    /// <summary>Where the place is, for its distance and its map icon.</summary>
    Vector3 Position { get; }

    IAdditionalActivityParameters DefaultParameters { get; }
}
