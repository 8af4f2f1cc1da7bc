using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A spot that shows its particles, spawns one NPC after a while and goes when its life is over; the NPC stays.</summary>
public sealed class BossSpawnNpcObject : Behaviour, ISubBean
{
    public string npcName = "NPC/Gang/Gangster_1";
    public NPCBehaviourType behaviourType = NPCBehaviourType.ChaseAndAttackPlayer;
    public float timeBeforeSpawn = 1f;

    /// <summary>The object's whole life.</summary>
    public float timeForParticlesBeforeDestroy = 2f;

    [Inject] public INPCManager? npcManager;

    private float timer;
    private bool isSpawned;

    public bool IsSpawned => isSpawned;

    public void Init()
    {
        timer = 0f;
        isSpawned = false;
        if (npcManager is null) BossLog.Missing(nameof(BossSpawnNpcObject), nameof(INPCManager) + " (nobody is spawned)");
    }

    protected override void FixedUpdate()
    {
        timer += Time.FixedDeltaTime;
        if (timer > timeBeforeSpawn && !isSpawned)
        {
            isSpawned = true;
            if (npcManager is not null)
            {
                int id = npcManager.SpawnSmartNPC(npcName, behaviourType, Transform.Position, Quaternion.Identity);
                if (npcManager.IsNPCAliveAndSmart(id))
                    npcManager.SetMapIconForNPC(id, MapIconType.RedDot);
            }
        }
        if (timer > timeForParticlesBeforeDestroy)
            EngineObject.Destroy(SceneObject);
    }
}
