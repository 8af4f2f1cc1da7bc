using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission.Ability.Kick;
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
/// For unattended runs of the kick on people: a given number of frames after the camera follows the hero, a civilian
/// is spawned a metre in front of him along the camera's look, and the hero kicks with X; a second after the civilian
/// falls the script reports how far its body flew and is done (the picture shows the ragdoll knocked away).
/// </summary>
public sealed class ScriptedNpcKick : Behaviour
{
    public const string Message = "Scripted NPC kick";
    public const string Victim = "NPC/Civilian/Unarmed/Man_1";
    public const int MaxTries = 3;

    public int StartFrame;
    public SimulatedInput? Device;

    public bool Done { get; private set; }

    private int frame;
    private int tries;
    private int npcId = -1;
    private int spawnedAt = -1;
    private int pressedAt = -1;
    private int pressFrame = -1;
    private float fellAt = -1f;
    private Vector3 start;

    protected override void Update()
    {
        if (Done) return;
        var player = ScriptedCity.Bean<IPlayerManager>();
        var camera = ScriptedCity.Bean<ICameraManager>();
        var npcs = ScriptedCity.Bean<INPCManager>() as NPCManager;
        if (player is null || camera?.GetFollowTarget() is null || npcs is null) return;
        frame++;
        if (ScriptedCity.TapOver(ref pressedAt, frame)) Device?.Release(Key.X);
        if (npcId < 0)
        {
            if (frame < StartFrame || player.GetCurrentPlayerPresenter()?.GetAnimator() is not { HasController: true }) return;
            ScriptedCity.SendTrafficAway();
            Spawn(player, camera, npcs);
            return;
        }
        if (spawnedAt >= 0 && frame - spawnedAt >= 40)
        {
            spawnedAt = -1;
            start = npcs.GetNPCTransformUnsafeMethod(npcId)?.Position ?? start;
            Device?.Press(Key.X);
            pressedAt = pressFrame = frame;
            tries++;
        }
        if (fellAt < 0f && npcs.IsNPCInRagdoll(npcId))
        {
            fellAt = Time.ScaledTime;
            ScriptedCity.RecordCheck("npc-kick-down", new Dev.ResultValues { { "npc", Victim }, { "tries", tries } });
            EngineLog.Info($"{Message}: the kick knocked {Victim} down");
        }
        // A slow machine may still be turning the camera when the kick aims by it: put the civilian there again.
        if (fellAt < 0f && pressFrame >= 0 && frame - pressFrame >= 240 && tries < MaxTries)
        {
            pressFrame = -1;
            EngineLog.Info($"{Message}: the civilian still stands; another try");
            npcs.TryRemoveNPCControl(npcId, out _, out _);
            Spawn(player, camera, npcs);
        }
        if (fellAt >= 0f && Time.ScaledTime - fellAt >= 1f)
        {
            var lying = npcs.GetNPCTransformUnsafeMethod(npcId)?.Position ?? start;
            var flat = new Vector2(lying.X - start.X, lying.Z - start.Z);
            ScriptedCity.RecordCheck("npc-kick-flew", new Dev.ResultValues { { "metres", flat.Length() } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the body flew {flat.Length():0.0} m"));
            Done = true;
        }
    }

    private void Spawn(IPlayerManager player, ICameraManager camera, NPCManager npcs)
    {
        var forward = KickAbilityController.Horizontal(camera.GetGameCameraForward());
        var hero = player.GetPlayerPosition();
        // The hero faces the civilian along the look the kick aims by.
        ScriptedCity.PutHero(player, "Kick Spot", hero + Vector3.UnitY * 0.05f, forward);
        start = hero + forward * 1f + Vector3.UnitY * 0.1f;
        npcId = npcs.SpawnSmartNPC(Victim, start, Maths.LookRotation(-forward));
        npcs.SetNPCRemovableInactiveSector(npcId, false);
        spawnedAt = frame;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: spawned {Victim} as {npcId} at {start}"));
    }
}
