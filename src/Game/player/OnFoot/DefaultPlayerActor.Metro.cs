using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// The metro walks the hero in and out through the scripted walk.
public sealed partial class DefaultPlayerActor : IAvailableToUseMetro, IAvailableGoToPointActor
{
    [Inject] private IGoToPointPlayerActor? goToPointPlayerActor = null;

    public void GoToPoint(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (goToPointPlayerActor is null)
        {
            // Without the scripted walk he is at least put where the walk would end.
            LogMissing("IGoToPointPlayerActor", "the metro puts the hero at its point instead of walking him there");
            playerManager?.TeleportPlayer(target.Position, target.Rotation, true);
            return;
        }
        Stop();
        goToPointPlayerActor.Play(target);
    }
}
