using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>A place in the city where an activity may be started.</summary>
public interface IActivityObject : ISubBean
{
    Vector3 ActivityPosition { get; }

    Quaternion ActivityRotation { get; }

    /// <summary>Where the player must stand to be offered the place.</summary>
    ITopology ActivateArea { get; }

    /// <summary>The marker model shown over the place while it may be started.</summary>
    SceneObject? VisualPrefab { get; }

    /// <summary>True when entering the area starts the place at once, without an offer.</summary>
    bool DontShowStartOffer { get; }

    ActivityOffer OfferDescription { get; }
}
