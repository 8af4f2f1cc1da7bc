using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Player;

public sealed partial class PlayerManager : IJumperReactableManager
{
    // The current actor decides what a pad does to the hero: a jumper step on foot, a push of the ragdoll's bodies.
    public void ApplyJumperForce(int id, Vector3 force)
    {
        if (currentActorProcessor is null) LogMissing("ICurrentActorProcessor", "jump pads do not throw the hero");
        else currentActorProcessor.PlayerStepOnJumper(force);
    }
}
