using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>The scene's balloons by load and by their own id, and the hero's rope to a ballooned load.</summary>
public interface IAerostatManager : IHitReceiverManager, IDialableManager, IBean, IRopeDraggableManager, IEntityProcessor, IPlayerTeleportEventReceiver
{
    /// <summary>A balloon for the load: its existing one (now moved by <paramref name="mover"/>), else a new one.</summary>
    Ballon RegisterAerostat(int attachedToId, IAerostatMover mover);

    /// <summary>Bursts the balloon and returns it to its pool once the burst has played.</summary>
    void RemoveBallon(Ballon? ballon);

    /// <summary>Asks the load's owner to burst the load's balloon.</summary>
    void ForceBlow(int attachedObjectId);
}
