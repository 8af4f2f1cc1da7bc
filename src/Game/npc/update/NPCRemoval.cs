using Brivok.Ulvar.Common.Pool;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What the removers do: release the NPC and, when that worked, give its model back to the pool.</summary>
internal static class NPCRemoval
{
    public static bool Remove(INPCManager? manager, IPoolManager? pool, int id)
    {
        if (manager is null || !manager.TryRemoveNPCControl(id, out _, out var model))
            return false;
        if (model is not null)
            pool?.ReturnToPool(model);
        return true;
    }
}
