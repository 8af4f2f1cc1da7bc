using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the NPC behaviour graphs: a given number of frames after the camera follows the hero, a
/// civilian stands in front of him and a gangster 10 m ahead; the hero punches the civilian once with his fists.
/// A second gangster, with a sword and a gun, comes from further off. The run reports when the gangster strikes at
/// the hero, how far the civilian ran and when the armed one takes its gun, and is then done (the picture shows the
/// gangster at the hero and the civilian further off).
/// </summary>
public sealed class ScriptedGangster : Behaviour
{
    public const string Message = "Scripted gangster";
    // A bat and no gun: it closes in to strike.
    public const string Gangster = "QuestNPC/ChaseAndAttackForQuestNpcMelee";
    public const string ArmedGangster = "NPC/Yakuza/Simple";
    public const float ArmedGangsterDistance = 14f;
    public const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    public const float GangsterDistance = 10f;
    public const float CivilianRun = 6f;
    public const int PunchDelay = 30;
    public const int MaxFrames = 1500;
    public const int MaxPunches = 20;

    public int SpawnFrame;
    public SimulatedInput? Device;

    public bool Done { get; private set; }

    private int frame;
    private int punches;
    private int spawnedAt = -1;
    private int pressedAt = -1;
    private int switchPressedAt = -1;
    private int reportedAt = -1;
    private NPCContainer? gangster;
    private NPCContainer? civilian;
    private NPCContainer? armed;
    private Vector3 civilianStart;
    private float heroHealth;
    private float spawnTime;
    private bool struck;
    private bool ran;
    private bool armedReported;
    private Vector3 viewFrom;
    private Vector3 viewAlong;

    protected override void Update()
    {
        if (Done || !HeroInCity(out var context, out var camera, out _)) return;
        if (context.GetBean<INPCManager>() is not NPCManager npcs || context.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>() is not { } player
            || player.GetPlayerTransform() is not { } hero) return;
        frame++;
        Release();
        if (spawnedAt < 0)
        {
            if (frame < SpawnFrame) return;
            Spawn(npcs, hero, context);
            // From behind the hero, high and to the side: the gangster comes down the picture at him, and the
            // civilian, who starts ahead of him, runs off beyond.
            viewFrom = hero.Position - hero.Forward * 10f - hero.Right * 2f + new Vector3(0f, 7f, 0f);
            viewAlong = Vector3.Normalize(hero.Position + hero.Forward * 6f + hero.Right * 2f - viewFrom);
            Watch(camera, "Gangster View", viewFrom, viewAlong);
            return;
        }
        // Punches until one lands on the civilian.
        bool hit = civilian?.Status is { } status && status.IsWasAttackedByID(player.GetPlayerID(), out _);
        bool fists = Bean<IPlayerWeaponManager>()?.GetEquippedWeaponConfig(ShotSlot.Shoot) is null or { WeaponSlot: WeaponSlot.Fist };
        if (!hit && fists && frame - spawnedAt >= PunchDelay && (frame - spawnedAt) % PunchDelay == 0 && punches < MaxPunches)
        {
            Device?.PressMouse(MouseButton.Left);
            pressedAt = frame;
            punches++;
        }
        // At a few frames a second the fists can keep missing; the run is about what the people do once he is hit.
        if (!hit && punches >= MaxPunches && civilian is { IsDestroyed: false } && frame - pressedAt >= PunchDelay)
        {
            civilian.Hit(new HitParams { OwnerId = civilian.GetInstanceID(), OtherId = player.GetPlayerID(), Damage = 1f, DamageType = DamageType.Blunt, HitDir = hero.Forward });
            EngineLog.Info($"{Message}: the hero's punches missed; the civilian is struck directly");
        }
        if (!struck && gangster is { Controller: { } g, BehaviourController: { } b } && b.CurrentState?.Id == "strike" && g.InFightState)
        {
            struck = true;
            float d = Vector2.Distance(new(g.GetNPCPosition().X, g.GetNPCPosition().Z), new(hero.Position.X, hero.Position.Z));
            RecordCheck("gangster-strike", new Dev.ResultValues { { "distance", d }, { "after", Time.ScaledTime - spawnTime } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the gangster strikes at the hero from {d:0.0} m, {Time.ScaledTime - spawnTime:0.0} s after it came"));
            // Its bat would beat him to death before a slow run sees the civilian off; the strike has been seen.
            player.FreezeHp(this, true);
        }
        // It takes its gun while the hero is out of its sword's reach.
        if (!armedReported && armed is { Controller: { IsSetuped: true, CurrentWeaponIsRanged: true } a, Presenter: NPCPresenter body } && body.GetWeaponInHand() is { } gun)
        {
            armedReported = true;
            float d = Flat(a.GetNPCPosition() - hero.Position).Length();
            RecordCheck("gangster-armed", new Dev.ResultValues { { "model", gun.Name }, { "distance", d } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the armed gangster holds {gun.Name} {d:0.0} m from the hero"));
        }
        // A blow may knock him down; lying, he has no walking body to measure.
        if (!ran && civilian is { Controller: { IsSetuped: true } c, IsDestroyed: false } && Flat(c.GetNPCPosition() - civilianStart).Length() >= CivilianRun)
        {
            ran = true;
            var cb = civilian.BehaviourController;
            string where = cb is not null ? (cb.CurrentBehaviourMachine?.Id ?? "") + "/" + cb.CurrentState?.Id : "none";
            RecordCheck("gangster-civilian-ran", new Dev.ResultValues
            {
                { "metres", CivilianRun }, { "machine", cb?.CurrentBehaviourMachine?.Id }, { "state", cb?.CurrentState?.Id }, { "punches", punches },
            });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the civilian ran {CivilianRun:0} m from where he was punched ({where}) after {punches} punches"));
        }
        if (struck && ran && reportedAt < 0)
        {
            reportedAt = frame;
            // A blow may have knocked the hero down, and his ragdoll takes the camera with it.
            Watch(camera, "Gangster View", viewFrom, viewAlong);
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the hero's health went from {heroHealth:0} to {player.GetPlayerHP():0}"));
        }
        if (reportedAt >= 0 && frame - reportedAt >= 10)
        {
            var (gangsterAt, civilianAt) = (NpcPixel(gangster), NpcPixel(civilian));
            RecordCheck("gangster-pixels", new Dev.ResultValues { { "gangster", PixelValues(gangsterAt) }, { "civilian", PixelValues(civilianAt) } });
            EngineLog.Info($"{Message}: the gangster at pixel {gangsterAt.X} {gangsterAt.Y}, the civilian at pixel {civilianAt.X} {civilianAt.Y}");
            Done = true;
        }
        else if (reportedAt < 0 && frame - spawnedAt > MaxFrames)
        {
            string where = civilian?.BehaviourController is { } cb ? (cb.CurrentBehaviourMachine?.Id ?? "") + "/" + cb.CurrentState?.Id : "none";
            EngineLog.Info($"{Message}: gave up; the gangster struck: {struck}, the civilian ran: {ran} ({where}, {punches} punches)");
            Done = true;
        }
    }

    private void Spawn(NPCManager npcs, Transform hero, Brivok.Bindery.Core.SceneContext context)
    {
        if (PutAwayGun(Device)) switchPressedAt = frame;
        var facing = Maths.LookRotation(-hero.Forward, Vector3.UnitY);
        var nearHero = BesideHero(hero);
        int c = npcs.SpawnSmartNPC(Civilian, NPCBehaviourType.CommonNPCBehavior, nearHero, facing);
        int g = npcs.SpawnSmartNPC(Gangster, NPCBehaviourType.ChaseAndAttackPlayer, hero.Position + hero.Forward * GangsterDistance - hero.Right * 1.5f, facing);
        int a = npcs.SpawnSmartNPC(ArmedGangster, NPCBehaviourType.ChaseAndAttackPlayer,
            hero.Position + hero.Forward * ArmedGangsterDistance + hero.Right * 2.5f, facing);
        civilian = Container(context, c);
        gangster = Container(context, g);
        armed = Container(context, a);
        civilianStart = civilian?.Controller?.GetNPCPosition() ?? nearHero;
        heroHealth = context.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>()?.GetPlayerHP() ?? 0f;
        spawnedAt = frame;
        spawnTime = Time.ScaledTime;
        EngineLog.Info($"{Message}: spawned {Civilian} as {c} beside the hero and {Gangster} as {g} {GangsterDistance:0} m ahead");
    }

    // The hip, or the chest or head when the camera stands so close that the hip falls below the frame.
    private static (int X, int Y) NpcPixel(NPCContainer? npc)
    {
        if (npc is not { IsDestroyed: false, Presenter: { } body } || Camera.Main is not { } camera) return (-1, -1);
        var at = npc.Controller is { IsSetuped: true } c ? c.GetNPCPosition() : body.Transform.Position;
        (int X, int Y)? first = null;
        foreach (float height in (ReadOnlySpan<float>)[1f, 1.4f, 1.7f])
        {
            var world = at + new Vector3(0f, height, 0f);
            var p = camera.WorldToScreenPoint(world);
            var pixel = PixelOf(world);
            first ??= pixel;
            if (p.Z > 0f && p.X >= 0f && p.X < camera.ScreenSize.X && p.Y > 0f && p.Y <= camera.ScreenSize.Y) return pixel;
        }
        return first!.Value;
    }

    private void Release()
    {
        if (TapOver(ref switchPressedAt, frame)) Device?.Release(Key.Q);
        if (TapOver(ref pressedAt, frame)) Device?.ReleaseMouse(MouseButton.Left);
    }

    private static NPCContainer? Container(Brivok.Bindery.Core.SceneContext context, int id)
    {
        foreach (var obj in context.SingletonBeanPresetObjects)
        {
            if (obj.GetComponent<Brivok.Ulvar.Mission.Modules.SmartNpcHitReceiverManager>() is { } roster && roster.NpcContainers.TryGetValue(id, out var c))
                return c as NPCContainer;
        }
        return null;
    }
}
