using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>The zombie and coffin bosses as shipped, spawned by name through the city's boss manager.</summary>
[Collection(BossCityCollection.Name)]
public sealed class ZombieAndCoffinCityTests(BossCity city)
{
    private BossManager Manager => (BossManager)city.Bean<IBossManager>();

    // Straight ahead of the hero: the shared spots of the other boss tests are left to them.
    private Vector3 Ahead(float metres)
    {
        var hero = city.Player.GetPlayerTransform()!;
        return hero.Position + hero.Forward * metres;
    }

    private BossManager.BossContainer Spawn(string name, float ahead)
    {
        int id = Manager.SpawnBoss(name, Ahead(ahead), Quaternion.Identity);
        Assert.True(id >= 0, $"{name} did not spawn");
        return Manager.Containers.Single(c => c.BossStatus.BossID == id);
    }

    // What a fight leaves lying in the street (a thrown mailbox, markers, a spin) would meet the next test's moves.
    private void ClearMoves()
    {
        foreach (var root in city.World.Runtime.Scenes.ActiveScene!.RootObjects.ToList())
        {
            if (root.GetComponent<BossSimpleProjectileObject>() is not null || root.GetComponent<RangeGroundHitObject>() is not null
                || root.GetComponent<BossWindMillObject>() is not null || root.GetComponent<SelfAimRocketObject>() is not null
                || root.GetComponent<BossSpawnNpcObject>() is not null)
                global::Ulvar.Engine.Objects.EngineObject.Destroy(root);
        }
        city.Step(2);
    }

    private static HitParams Bullet(int id, float damage) => new()
    {
        OwnerId = id, OtherId = 1, Damage = damage, DamageType = DamageType.Bullet, HitPos = new Vector3(0f, 1f, 0f), HitDir = Vector3.UnitX,
    };

    [Fact]
    public void The_zombies_windmill_hits_the_hero_at_most_once_every_0_7_s()
    {
        // His moves are drawn: from a known seed, so what the shared city drew before (the home screen's looks, the
        // tests run earlier) does not decide whether his spin finds the hero.
        global::Ulvar.Engine.Mathematics.RandomSource.Seed(global::Ulvar.Engine.Mathematics.RandomSource.DefaultSeed);
        var boss = Spawn("Boss/Zombie", 3f);
        int id = boss.BossStatus.BossID;
        try
        {
            var hits = new List<float>();
            float last = city.Player.GetLastHitInfo().Time;
            bool spun = false;
            for (int i = 0; i < 900; i++)
            {
                city.Step();
                bool inWindmill = boss.BehaviourController.CurrentState?.Id == "windmill";
                spun |= inWindmill;
                var hit = city.Player.GetLastHitInfo();
                if (hit.Time != last && hit.DamagerId == id && inWindmill) hits.Add(hit.Time);
                last = hit.Time;
                if (spun && !inWindmill) break;
            }
            Assert.True(spun, "no windmill within the frame budget");
            Assert.NotEmpty(hits);
            Assert.All(hits.Zip(hits.Skip(1)), h => Assert.True(h.Second - h.First >= 0.7f - 1e-4f, $"hits at {h.First} and {h.Second}"));
        }
        finally
        {
            Manager.RemoveBoss(id);
            ClearMoves();
            city.RestoreHero();
        }
    }

    [Fact]
    public void The_coffin_raises_one_fat_zombie_per_band_and_six_zombies_hold_its_health_until_one_dies()
    {
        var boss = Spawn("Boss/Coffin", 14f);
        var coffin = (CoffinBossController)boss.Controller;
        int id = boss.BossStatus.BossID;
        var npcs = city.Bean<INPCManager>();
        var extra = new List<int>();
        try
        {
            city.Step(5);
            int fats = 0;
            string? was = null;
            void Watch(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    city.Step();
                    var now = boss.BehaviourController.CurrentState?.Id;
                    if (now == "fat" && was != "fat") fats++;
                    was = now;
                }
            }
            Watch(10);
            Assert.Equal(0, fats);
            // 100 % to 90 %: one band; the same band again raises nobody; 70 % is the next band.
            Manager.Hit(Bullet(id, 250f));
            Watch(10);
            Manager.Hit(Bullet(id, 10f));
            Watch(10);
            Assert.Equal(1, fats);
            Manager.Hit(Bullet(id, 500f));
            Watch(10);
            Assert.Equal(2, fats);

            // Six of its zombies up: the field comes and bullets do nothing.
            while (coffin.SpawnedZombieIDs.Count < 6)
            {
                int z = npcs.SpawnSmartNPC("Zombie/Man1", NPCBehaviourType.ZombieChaseAndAttack, Ahead(20f), Quaternion.Identity);
                extra.Add(z);
                coffin.SpawnedZombieIDs.Add(z);
            }
            Assert.True(city.World.Runtime.StepUntil(() => boss.BehaviourController.CurrentState?.Id == "guarded", 50, GameWorld.Step), "the coffin did not shield itself");
            float held = boss.BossStatus.CurrentHP;
            for (int i = 0; i < 100; i++) Manager.Hit(Bullet(id, 20f));
            city.Step(3);
            Assert.Equal(held, boss.BossStatus.CurrentHP);

            // One dies: the field goes and the coffin takes damage again.
            var victim = coffin.SpawnedZombieIDs[0];
            Assert.True(((IForcedRemove)npcs).ForcedRemoveObjectByID(victim));
            Assert.True(city.World.Runtime.StepUntil(() => boss.BehaviourController.CurrentState?.Id == "watch", 50, GameWorld.Step), "the coffin kept its field");
            Manager.Hit(Bullet(id, 20f));
            Assert.Equal(held - 20f, boss.BossStatus.CurrentHP, 0.01f);
        }
        finally
        {
            foreach (int z in coffin.SpawnedZombieIDs.Concat(extra).Distinct().ToList()) (npcs as IForcedRemove)?.ForcedRemoveObjectByID(z);
            Manager.RemoveBoss(id);
            ClearMoves();
            city.RestoreHero();
        }
    }
}
