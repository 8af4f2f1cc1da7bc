using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.SpecialPlaces;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding;

/// <summary>The hero riding the roller coaster as a passenger on a cart's first seat.</summary>
public interface IRollerCoasterPlayerActor : IPlayerActor
{
    /// <summary>Seats the hero on the cart's first seat until a teleport ends the ride.</summary>
    void Play(RollerCoasterCartHelper cart);
}

/// <summary>An actor that can hand the hero over to the roller-coaster rider.</summary>
public interface IAvailableChangeToRollerCoasterActor
{
    /// <summary>Stops this actor and seats the hero on the cart.</summary>
    void SetupRollerCoasterActor(RollerCoasterCartHelper cart);
}

/// <summary>The rider's screen.</summary>
public interface IRollerCoasterView : IView;
