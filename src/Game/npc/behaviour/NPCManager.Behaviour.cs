namespace Brivok.Ulvar.Mission.NPC;

// Which behaviour graph each NPC type runs.
public sealed partial class NPCManager
{
    private readonly Dictionary<NPCBehaviourType, NPCBehaviourLink> behaviourLinks = new();

    /// <summary>The scene's authored link table, read at start; empty for none (NPCs then run no graph).</summary>
    public string behaviourLinksAsset = NPCBehaviourLinkTable.AssetName;

    // The graphs are loaded per scene: their decision and action assets cache the services of one scene context.
    private void LoadBehaviourLinks()
    {
        if (!string.IsNullOrEmpty(behaviourLinksAsset))
            SetBehaviourLinks(NPCBehaviourLinkTable.Load(GameAssembly.DataFolder, behaviourLinksAsset));
    }

    /// <summary>The links from behaviour types to graphs; two links of one type are a configuration error.</summary>
    public void SetBehaviourLinks(IEnumerable<NPCBehaviourLink> links)
    {
        ArgumentNullException.ThrowIfNull(links);
        var map = new Dictionary<NPCBehaviourType, NPCBehaviourLink>();
        foreach (var link in links)
        {
            if (!map.TryAdd(link.Type, link))
                throw new InvalidOperationException($"NPCManager: two behaviour links for the type {link.Type}.");
        }
        behaviourLinks.Clear();
        foreach (var (type, link) in map)
            behaviourLinks.Add(type, link);
    }

    // A configured type without a link fails the take-over; with no graphs at all the NPC keeps its type and stands.
    private NPCBehaviourController MakeBehaviourController(NPCController controller, NPCStatus status, NPCBehaviourController? spare)
    {
        var behaviour = spare ?? new NPCBehaviourController(binderyContext, controller, status.NPCID);
        if (spare is not null)
            spare.Reuse(binderyContext, controller, status.NPCID);
        if (behaviourLinks.Count == 0)
        {
            LogOnce("graphs", "NPCManager has no behaviour graphs linked to NPC types; smart NPCs keep their type and run no graph. Link the graphs with SetBehaviourLinks.");
            behaviour.CurrentBehaviourType = status.DefaultBehaviour;
            return behaviour;
        }
        if (!behaviourLinks.TryGetValue(status.DefaultBehaviour, out var link))
            throw new InvalidOperationException($"NPCManager: no behaviour graph is linked to the type {status.DefaultBehaviour} of NPC '{status.NPCInfo.npcName}'.");
        behaviour.SetBehaviourGraph(link);
        return behaviour;
    }
}
