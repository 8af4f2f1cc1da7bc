using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// The hero on foot goes to the cell: he stops, and the prisoner takes him at the pose he already stands in.
public sealed partial class DefaultPlayerActor : IDefaultPlayerActor, IAvailableChangeToPrisonActor
{
    [Inject] private IPrisonerPlayerActor? prisonerPlayerActor = null;

    public void SetupPrisonActor(Action onJailExit, Vector3 defaultPosition, Quaternion defaultRotation)
    {
        if (prisonerPlayerActor is null)
        {
            LogMissing("IPrisonerPlayerActor", "the hero is never jailed");
            return;
        }
        Stop();
        prisonerPlayerActor.Play(onJailExit, defaultPosition, defaultRotation);
    }
}
