using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the guns: a given number of frames after the camera follows the hero, a civilian (a quest
/// actor, which stands its ground) is spawned where the crosshair's ray passes eight metres ahead, the hero aims with
/// the right mouse button and fires his pistol with the left one until a shot takes health off the civilian; the
/// script reports the hit and is done in the frame of the next shot, so the picture shows its tracer in flight.
/// </summary>
public sealed class ScriptedShoot : Behaviour
{
    public const string Message = "Scripted shoot";
    public const string Victim = "NPC/Civilian/Unarmed/Man_1";
    public const float Distance = 8f;
    private const int SettleFrames = 40;
    private const int AimFrames = 15;
    private const int MaxShootFrames = 400;
    // In the frame of the shot its flash is at the muzzle and its tracer leaves it; a frame later the flash may be gone.
    private const int PictureFrames = 0;

    public int StartFrame;
    public SimulatedInput? Device;

    public bool Done { get; private set; }

    private int frame;
    private int npcId = -1;
    private int spawnedAt = -1;
    private int firingAt = -1;
    private int attacks;
    private bool attackedSinceUpdate;
    private int sinceAttack = -1;
    private int hitAttacks = -1;
    private Vector3 lastAttack;
    private Action<PlayerWeaponEventParameters>? onAttack;
    private IPlayerWeaponManager? weapons;

    protected override void Update()
    {
        if (Done) return;
        var context = ScriptedCity.ContextWith<IPlayerManager>();
        var player = context?.GetBean<IPlayerManager>();
        var camera = context?.GetBean<ICameraManager>();
        var npcs = context?.GetBean<INPCManager>();
        weapons ??= context?.GetBean<IPlayerWeaponManager>();
        if (player is null || camera?.GetFollowTarget() is null || npcs is null || weapons is null) return;
        frame++;
        if (npcId < 0)
        {
            if (frame < StartFrame || player.GetCurrentPlayerPresenter()?.GetAnimator() is not { HasController: true }) return;
            ScriptedCity.SendTrafficAway();
            Spawn(player, camera, npcs);
            return;
        }
        if (spawnedAt >= 0 && frame - spawnedAt == SettleFrames) Device?.PressMouse(MouseButton.Right);
        if (spawnedAt >= 0 && frame - spawnedAt == SettleFrames + AimFrames)
        {
            onAttack = p =>
            {
                attacks++;
                attackedSinceUpdate = true;
                lastAttack = p.HitPosition;
            };
            weapons.AddListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
            Device?.PressMouse(MouseButton.Left);
            firingAt = frame;
            ScriptedCity.RecordCheck("shoot-firing", new Dev.ResultValues { { "weapon", weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName() }, { "at", Victim } });
            EngineLog.Info($"{Message}: firing {weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName() ?? "nothing"} at {Victim}");
        }
        if (firingAt < 0) return;
        if (attackedSinceUpdate) sinceAttack = 0;
        else if (sinceAttack >= 0) sinceAttack++;
        attackedSinceUpdate = false;

        // The frame of the next shot draws its flash and tracer: the picture is taken then.
        if (hitAttacks >= 0 && attacks > hitAttacks && sinceAttack == PictureFrames)
        {
            var body = npcs.GetNPCTransformUnsafeMethod(npcId)?.Position ?? Vector3.Zero;
            ScriptedCity.RecordCheck("shoot-picture", new Dev.ResultValues
            {
                { "muzzle", ScriptedCity.PixelValues(ScriptedCity.PixelOf(lastAttack)) }, { "civilian", ScriptedCity.PixelValues(ScriptedCity.PixelOf(body + Vector3.UnitY)) },
            });
            EngineLog.Info($"{Message}: the next shot is in the picture; muzzle {ScriptedCity.Pixel(lastAttack)}, civilian {ScriptedCity.Pixel(body + Vector3.UnitY)}");
            Finish();
            return;
        }
        float hp = npcs.GetCurrentNpcHp(npcId, out float max);
        if (hitAttacks < 0 && attacks > 0 && hp < max)
        {
            hitAttacks = attacks;
            ScriptedCity.RecordCheck("shoot-hit", new Dev.ResultValues { { "victim", Victim }, { "shots", attacks }, { "health", hp }, { "max", max } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: hit {Victim} after {attacks} shots, health {hp:0} of {max:0}"));
        }
        else if (frame - firingAt > MaxShootFrames)
        {
            EngineLog.Info($"{Message}: {attacks} shots and no hit on {Victim}");
            Finish();
        }
    }

    private void Finish()
    {
        Device?.ReleaseMouse(MouseButton.Left);
        Device?.ReleaseMouse(MouseButton.Right);
        if (onAttack is not null) weapons?.RemoveListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        Done = true;
    }

    private void Spawn(IPlayerManager player, ICameraManager camera, INPCManager npcs)
    {
        var ray = camera.GetShootRay();
        var hero = player.GetPlayerPosition();
        var flat = ScriptedCity.Flat(ray.Direction);
        float along = flat.LengthSquared() > 1e-6f ? Distance / flat.Length() : Distance;
        var aimed = ray.GetPoint(along);
        var at = ScriptedCity.Ground(new Vector3(aimed.X, hero.Y + 1f, aimed.Z)) + Vector3.UnitY * 0.05f;
        var toHero = ScriptedCity.Flat(hero - at);
        npcId = npcs.SpawnSmartNPC(Victim, NPCBehaviourType.QuestActor, at, Maths.LookRotation(toHero.LengthSquared() > 1e-6f ? toHero : Vector3.UnitZ));
        if (npcs is NPCManager manager) manager.SetNPCRemovableInactiveSector(npcId, false);
        spawnedAt = frame;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: spawned {Victim} as {npcId} at {ScriptedCity.Format(at)}; the crosshair passes {aimed.Y - at.Y:0.00} m above its feet"));
    }
}
