using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of NPC gunfire: a given number of frames after the camera follows the hero, a gangster with a
/// pistol is sent at him from 12 m ahead and the camera watches both from behind him. The run reports the first shot
/// that takes health off the hero and is done in the frame that sees the next shot, so the picture shows its tracer or flash.
/// </summary>
public sealed class ScriptedNpcShoot : Behaviour
{
    public const string Message = "Scripted NPC shoot";
    public const string Gangster = "NPC/Gang/Gangster_1";
    public const float Distance = 12f;
    public const int MaxFrames = 2400;
    // The picture is of the frame that sees the shot: the behaviour graph may fire after this script's turn, and
    // at slow frames a tracer lives only two of them.
    private const int PictureFrames = 0;

    public int SpawnFrame;

    public bool Done { get; private set; }

    private int frame;
    private int spawnedAt = -1;
    private NPCContainer? gangster;
    private float startHealth;
    private bool hurt;
    private float shotAt = float.NaN;
    private int nextShotFrame = -1;
    private Vector3 muzzleAt;

    protected override void Update()
    {
        if (Done || !HeroInCity(out var context, out var camera, out _)) return;
        if (context.GetBean<INPCManager>() is not NPCManager npcs || context.GetBean<IPlayerManager>() is not { } player
            || player.GetPlayerTransform() is not { } hero) return;
        frame++;
        if (spawnedAt < 0)
        {
            if (frame < SpawnFrame) return;
            Spawn(npcs, player, hero, context, camera);
            return;
        }

        var slot = gangster?.Controller?.CurrentWeaponConfig;
        bool fired = slot is { Weapon: IRangeWeapon } && slot.LastShootTime != shotAt && slot.LastShootTime > 0f;
        if (fired)
        {
            shotAt = slot!.LastShootTime;
            if (gangster?.Presenter is NPCPresenter body && body.GetMuzzleProjection(out var m)) muzzleAt = m;
        }
        float health = player.GetPlayerHP();
        if (!hurt && health < startHealth)
        {
            hurt = true;
            RecordCheck("npc-shoot-hurt", new Dev.ResultValues { { "weapon", (slot?.Weapon as NPCWeaponInfo)?.GetName() }, { "health", health }, { "max", startHealth } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: the gangster shot the hero with {(slot?.Weapon as NPCWeaponInfo)?.GetName() ?? "nothing"}, health {health:0} of {startHealth:0}"));
            return;
        }
        if (hurt && nextShotFrame < 0 && fired) nextShotFrame = frame;
        if (nextShotFrame >= 0 && frame - nextShotFrame == PictureFrames)
        {
            RecordCheck("npc-shoot-picture", new Dev.ResultValues
            {
                { "health", health }, { "muzzle", PixelValues(PixelOf(muzzleAt)) }, { "hero", PixelValues(PixelOf(hero.Position + Vector3.UnitY * 1.2f)) },
            });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: the next shot is in the picture, health {health:0}; muzzle {Pixel(muzzleAt)}, hero {Pixel(hero.Position + Vector3.UnitY * 1.2f)}"));
            Done = true;
        }
        else if (frame - spawnedAt > MaxFrames)
        {
            EngineLog.Info($"{Message}: gave up; the hero was hurt: {hurt}, health {health:0} of {startHealth:0}");
            Done = true;
        }
    }

    private void Spawn(NPCManager npcs, IPlayerManager player, Transform hero, Brivok.Bindery.Core.SceneContext context, Brivok.Ulvar.Mission.Camera.ICameraManager camera)
    {
        var at = hero.Position + hero.Forward * Distance;
        int id = npcs.SpawnSmartNPC(Gangster, NPCBehaviourType.ChaseAndAttackPlayer, at, Maths.LookRotation(-hero.Forward, Vector3.UnitY));
        npcs.SetNPCRemovableInactiveSector(id, false);
        foreach (var obj in context.SingletonBeanPresetObjects)
        {
            if (obj.GetComponent<Brivok.Ulvar.Mission.Modules.SmartNpcHitReceiverManager>() is { } roster && roster.NpcContainers.TryGetValue(id, out var c))
                gangster = c as NPCContainer;
        }
        startHealth = player.GetPlayerHP();
        spawnedAt = frame;
        // From behind the hero, high and to the side: the line of fire comes down the picture at him.
        var middle = hero.Position + hero.Forward * (Distance / 2f);
        var from = hero.Position - hero.Forward * 6f + hero.Right * 1.5f + new Vector3(0f, 3f, 0f);
        Watch(camera, "NPC Shoot View", from, Vector3.Normalize(middle - from));
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: sent {Gangster} as {id} at the hero from {Distance:0} m, health {startHealth:0}"));
    }
}
