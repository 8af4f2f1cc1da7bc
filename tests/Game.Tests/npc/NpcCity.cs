using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The open city with its NPC manager, as the mission scene wires it, and a few helpers for NPC tests.</summary>
internal sealed class NpcCity : IDisposable
{
    public const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    public const string Officer = "NPC/Police/Weak_1";
    public const string Gangster = "NPC/Yakuza/Simple";

    /// <summary>A gangster with a bat and no gun: it always closes in to strike.</summary>
    public const string MeleeGangster = "QuestNPC/ChaseAndAttackForQuestNpcMelee";

    /// <summary>On the street far from the hero: a smart body there is dynamic and falls through ground it starts inside.</summary>
    public static readonly Vector3 Away = new(300f, 0.6f, 300f);

    /// <param name="shippedGraphs">
    /// False (tests of controllers, decisions and actions): every type runs one state that does nothing, so only the
    /// test steers its NPCs. True: NPCs run the game's own behaviour graphs.
    /// </param>
    /// <param name="withTraffic">The city's traffic and its start's fill, as the game has them; off for the tests of people.</param>
    public NpcCity(bool shippedGraphs = false, bool withTraffic = false)
    {
        World = GameWorld.City("npccity", withTraffic: withTraffic);
        KeepQuestGiversAway();
        if (!shippedGraphs)
            LinkEveryType(Behaviour.TestGraphs.Load(Behaviour.TestGraphs.Idle));
    }

    public GameWorld World { get; }

    /// <summary>
    /// The quest givers stand by the home as guard walkers; the tests of people count the streets' own, so the
    /// givers are sent away and kept away, as the game does while a quest runs.
    /// </summary>
    private void KeepQuestGiversAway()
    {
        if (World.MissionContext?.GetBean<Mission.QuestManager.IQuestManager>() is not Mission.QuestManager.QuestManager quests) return;
        foreach (var giver in quests.questActorSpawns ?? [])
        {
            giver.dontSpawn = true;
            foreach (var place in giver.ActorPositions) quests.QuestGivers?.RemoveQuestActorByQuestId(place.QuestId);
        }
    }

    public T Scene<T>() where T : class, Bindery.Core.IBean => World.MissionBean<T>();

    public NPCManager Manager => (NPCManager)Scene<INPCManager>();

    public IPlayerManager Player => Scene<IPlayerManager>();

    /// <summary>A point on the ground beside the hero, inside the active sectors.</summary>
    public Vector3 NearPlayer(float dx, float dz, float dy = 0f) => Player.GetPlayerPosition() + new Vector3(dx, dy, dz);

    public int Spawn(string name, Vector3 at, NPCBehaviourType? behaviour = null) =>
        behaviour is { } b ? Manager.SpawnSmartNPC(name, b, at, Quaternion.Identity) : Manager.SpawnSmartNPC(name, at, Quaternion.Identity);

    public NPCContainer Container(int id) =>
        (NPCContainer)World.MissionContext!.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services")
            .GetComponent<Brivok.Ulvar.Mission.Modules.SmartNpcHitReceiverManager>()!.NpcContainers[id];

    /// <summary>Outside the active sectors: kept there so the update loop does not release it mid-test.</summary>
    public NPCContainer Kept(int id)
    {
        Manager.SetNPCRemovableInactiveSector(id, false);
        return Container(id);
    }

    public void Step(int frames = 1) => World.Frames(frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / GameWorld.Step));

    public float Now => Time.ScaledTime;

    /// <summary>Links every behaviour type to the graph, so any NPC the city spawns runs it.</summary>
    public void LinkEveryType(NPCBehaviourGraph graph) =>
        Manager.SetBehaviourLinks(Enum.GetValues<NPCBehaviourType>().Select(t => new NPCBehaviourLink { Type = t, Graph = graph }));

    public void Dispose() => World.Dispose();
}

/// <summary>One NPC city for a test class whose tests spawn NPCs, ask and step them, and change nothing else.</summary>
public sealed class SharedNpcCity : IDisposable
{
    internal NpcCity City { get; } = new();

    /// <summary>
    /// Takes away every NPC the last test spawned, so the next one spawns on the same spots, and links every type to
    /// the idle graph again for a test that linked its own.
    /// </summary>
    internal void Clear()
    {
        City.Manager.RemoveAllManagedNPC(null);
        City.LinkEveryType(Behaviour.TestGraphs.Load(Behaviour.TestGraphs.Idle));
        City.Step(2);
    }

    public void Dispose() => City.Dispose();
}
