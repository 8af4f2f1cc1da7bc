using System.Numerics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>An actor that can hand the hero over to the prisoner.</summary>
public interface IAvailableChangeToPrisonActor
{
    /// <summary>Stops this actor and jails the hero, who already stands at the cell pose given.</summary>
    void SetupPrisonActor(Action onJailExit, Vector3 defaultPosition, Quaternion defaultRotation);
}
