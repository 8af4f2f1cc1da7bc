using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPCShoot;

// A sniper's death or new body takes its laser away; every other fact passes by.
public sealed partial class NPCSniperShootManager
{
    public void ReceiveEvent(DeadNPCContainer deadNPCContainer) => RemoveLaserTarget(deadNPCContainer.OwnerID);

    public void ReceiveEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer) => RemoveLaserTarget(changeNpcPresenterContainer.Id);
}
