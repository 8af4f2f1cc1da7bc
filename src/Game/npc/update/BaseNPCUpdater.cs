namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// One rule applied to every registered NPC. Each tick walks its own snapshot of the ids, so an NPC removed by
/// this or an earlier updater is skipped.
/// </summary>
public abstract class BaseNPCUpdater
{
    protected abstract void OnNPCUpdate(int id, NPCContainer container);

    public virtual void ProcessUpdate(Dictionary<int, NPCContainer> registry) => Walk(registry, Pass.Frame);

    public virtual void ProcessFixedUpdate(Dictionary<int, NPCContainer> registry) => Walk(registry, Pass.Physics);

    protected virtual void OnNPCFixedUpdate(int id, NPCContainer container) { }

    public virtual void ProcessLateUpdate(Dictionary<int, NPCContainer> registry) => Walk(registry, Pass.Late);

    protected virtual void OnNPCLateUpdate(int id, NPCContainer container) { }

    private enum Pass { Frame, Physics, Late }

    private void Walk(Dictionary<int, NPCContainer> registry, Pass pass)
    {
        if (registry.Count == 0)
            return;
        var ids = NPCIDListPool.GetSnapshot(registry);
        try
        {
            foreach (var id in ids)
            {
                if (!registry.TryGetValue(id, out var container))
                    continue;
                switch (pass)
                {
                    case Pass.Frame: OnNPCUpdate(id, container); break;
                    case Pass.Physics: OnNPCFixedUpdate(id, container); break;
                    default: OnNPCLateUpdate(id, container); break;
                }
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }
    }
}
