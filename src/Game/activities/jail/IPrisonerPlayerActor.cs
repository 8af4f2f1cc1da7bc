using System.Numerics;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The hero serving a sentence in the cell.</summary>
public interface IPrisonerPlayerActor : IPlayerActor
{
    /// <summary>The break-out's end: free on an escape, else back in the cell with the time outside charged.</summary>
    void PlayAndContinueImprisonment(bool escaped);

    /// <summary>A fresh sentence; the hero already stands at the cell pose.</summary>
    void Play(Action? onJailExit, Vector3 defaultPosition, Quaternion defaultRotation);

    /// <summary>Pays the bribe, or offers the shop when the balance is short.</summary>
    void PayForExit();

    void OnPrisonBreakButtonClicked();

    void OnAddMoneyClicked();
}
