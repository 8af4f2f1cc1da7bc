using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the sniper laser: a given number of frames after the camera follows the hero, he is put on
/// a straight street and a sniper stands up the street facing him and aims with its behaviour's own actions; its laser starts off to the hero's side and sweeps
/// onto him at its turn rate. A view from behind the hero shows both; the run reports when the laser is on the hero and where its
/// ends are in the picture, and is then done.
/// </summary>
public sealed class ScriptedSniper : Behaviour
{
    public const string Message = "Scripted sniper";
    public const string Sniper = "NPC/Yakuza/Sniper";
    public const string Location = "MainLocation";
    public const float Distance = 16f;
    /// <summary>How far the hero stands up the street from the camera.</summary>
    public const float Behind = 6f;
    /// <summary>How far to the side of the hero the laser starts.</summary>
    public const float StartAngle = 12f;
    private const int PictureFrames = 10;
    private const int MaxFrames = 1500;

    public int StartFrame;

    public bool Done { get; private set; }

    private int frame;
    private int npcId = -1;
    private int spawnedAt = -1;
    private int onHeroAt = -1;
    private float aimedAt;
    private SniperAimLaserTarget? laser;
    private readonly SniperStartLookAtTargetAction start = new() { targetType = SniperStartLookAtTargetAction.AttackTargetType.Player };
    private readonly SniperTraverseLookAtPlayerAction track = new();

    protected override void Update()
    {
        if (Done || !HeroInCity(out var context, out var camera, out var hero)) return;
        if (context.GetBean<INPCManager>() is not NPCManager npcs
            || context.GetBean<INPCSniperShootManager>() is not { } lasers) return;
        frame++;
        if (npcId < 0)
        {
            if (frame < StartFrame) return;
            Spawn(npcs, context, camera, hero);
            return;
        }
        if (Container(context, npcId) is not { Controller: { IsSetuped: true } npc, BehaviourController: { } behaviour } || npc.GetBone(HumanBone.RightEye) is null)
        {
            if (frame - spawnedAt > MaxFrames) GiveUp("the sniper never stood up");
            return;
        }
        if (laser is null)
        {
            start.DoAction(context, behaviour);
            laser = lasers.GetLaserTarget(npcId);
            if (laser is null) { GiveUp("no laser after the start action"); return; }
            // Off to the hero's side, so the laser has a sweep to make.
            var toHero = laser.AimPosition - laser.RootPosition;
            var aside = Vector3.Transform(toHero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, StartAngle * Maths.Deg2Rad));
            laser.SetLookToAimNoTravers(laser.RootPosition + aside);
            aimedAt = Time.FixedTime;
            RecordCheck("sniper-aimed", new Dev.ResultValues { { "aside", StartAngle } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the laser starts {StartAngle:0}° beside the hero"));
            return;
        }
        track.DoAction(context, behaviour);
        float off = Maths.Angle(laser.Transform.Forward, laser.AimPosition - laser.RootPosition);
        if (onHeroAt < 0 && off < 0.5f)
        {
            onHeroAt = frame;
            RecordCheck("sniper-on-hero", new Dev.ResultValues { { "after", Time.FixedTime - aimedAt }, { "length", laser.Length } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: the laser is on the hero after {Time.FixedTime - aimedAt:0.0} s of physics, {laser.Length:0.0} m long"));
        }
        if (onHeroAt >= 0 && frame - onHeroAt >= PictureFrames)
        {
            var marker = (lasers as Brivok.Ulvar.Mission.NPCShoot.NPCSniperShootManager)?.AimMarker?.Transform.Position ?? laser.EndPoint.Position;
            RecordCheck("sniper-laser", new Dev.ResultValues
            {
                { "from", PixelValues(PixelOf(laser.RootPosition)) }, { "to", PixelValues(PixelOf(laser.EndPoint.Position)) }, { "marker", PixelValues(PixelOf(marker)) },
            });
            EngineLog.Info($"{Message}: laser from {Pixel(laser.RootPosition)} to {Pixel(laser.EndPoint.Position)}, marker {Pixel(marker)}");
            Done = true;
        }
        else if (frame - spawnedAt > MaxFrames)
        {
            GiveUp(string.Create(CultureInfo.InvariantCulture, $"the laser is still {off:0.0}° off the hero"));
        }
    }

    // On a straight street, so nothing stands between the three: the camera, the hero 6 m up the street facing
    // along it, and the sniper further up, a little to the side.
    private void Spawn(NPCManager npcs, SceneContext context, Brivok.Ulvar.Mission.Camera.ICameraManager camera, Transform hero)
    {
        if (context.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>() is not { } player
            || !FindStreet(Location, hero.Position, Flat(camera.GetGameCameraForward()), Behind + Distance + 6f, 3f, out var street, out var forward))
        {
            GiveUp("no straight street near the hero");
            return;
        }
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var heroAt = Ground(street + forward * Behind) + Vector3.UnitY * 0.05f;
        PutHero(player, "Sniper Target Spot", heroAt, forward);
        var at = Ground(heroAt + forward * Distance + right * 1.5f) + Vector3.UnitY * 0.05f;
        npcId = npcs.SpawnSmartNPC(Sniper, NPCBehaviourType.QuestActor, at, Maths.LookRotation(-forward));
        npcs.SetNPCRemovableInactiveSector(npcId, false);
        spawnedAt = frame;
        Watch(camera, "Sniper View", street - right * 1.5f + Vector3.UnitY * 3f, Vector3.Normalize(at + Vector3.UnitY * 0.5f - (street + Vector3.UnitY * 3f)));
        RecordCheck("sniper-spawned", new Dev.ResultValues { { "npc", Sniper }, { "id", npcId } });
        EngineLog.Info($"{Message}: spawned {Sniper} as {npcId} {Distance:0} m up the street from the hero");
    }

    private void GiveUp(string why)
    {
        EngineLog.Info($"{Message}: gave up; {why}");
        Done = true;
    }

    private static NPCContainer? Container(SceneContext context, int id)
    {
        foreach (var obj in context.SingletonBeanPresetObjects)
        {
            if (obj.GetComponent<Brivok.Ulvar.Mission.Modules.SmartNpcHitReceiverManager>() is { } roster && roster.NpcContainers.TryGetValue(id, out var c))
                return c as NPCContainer;
        }
        return null;
    }
}
