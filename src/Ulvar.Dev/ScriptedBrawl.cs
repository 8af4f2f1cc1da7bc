using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Global;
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
/// For unattended runs of NPC bodies and hits: a given number of frames after the camera follows the hero, a
/// civilian (a quest actor, which stands its ground and fights back) is spawned in front of him, facing him, and the hero punches (the left mouse button) every
/// <see cref="PunchPeriod"/> seconds of game time until the NPC lies in its ragdoll body; the script reports the punches it took
/// and, a second later, where the body lies, and is then done (the picture shows the body past the hero).
/// </summary>
public sealed class ScriptedBrawl : Behaviour
{
    public const string Message = "Scripted brawl";
    public const string Victim = "NPC/Civilian/Unarmed/Man_1";
    // In game time, so that frames of any length press alike; a press during the last swing is lost.
    public const float PunchPeriod = 0.5f;
    public const int MaxPunches = 90;

    public int SpawnFrame;
    public SimulatedInput? Device;

    /// <summary>The body has lain a second and been reported: the picture can be taken.</summary>
    public bool Done { get; private set; }

    private int frame;
    private int npcId = -1;
    private int punches;
    private float nextPunchAt = -1f;
    private int pressedAt = -1;
    private int switchPressedAt = -1;
    private bool reported;
    private float droppedAt = -1f;
    private Vector3 downAt;
    private float groundHeight;
    private bool barTold;

    protected override void Update()
    {
        var (player, npcs, camera) = Services();
        if (player is null || npcs is null || camera?.GetFollowTarget() is null) return;
        frame++;
        // The last punch's press is let go even once he is down: a button held past the fight took the next click
        // from whatever screen came after it.
        if (ScriptedCity.TapOver(ref switchPressedAt, frame)) Device?.Release(Key.Q);
        if (ScriptedCity.TapOver(ref pressedAt, frame)) Device?.ReleaseMouse(MouseButton.Left);
        if (reported)
        {
            if (droppedAt >= 0f && Time.ScaledTime - droppedAt > 1f)
            {
                droppedAt = -1f;
                var lying = npcs.GetNPCTransformUnsafeMethod(npcId)?.Position ?? Vector3.Zero;
                ScriptedCity.RecordCheck("brawl-lying", new Dev.ResultValues { { "fromFall", Vector3.Distance(lying, downAt) }, { "aboveGround", lying.Y - groundHeight } });
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: a second later the spine lies {Vector3.Distance(lying, downAt):0.0} m from where it fell, {lying.Y - groundHeight:0.00} m above the ground"));
                Done = true;
            }
            return;
        }
        if (npcId < 0)
        {
            if (frame < SpawnFrame || player.GetPlayerTransform() is not { } hero) return;
            // The civilian walks and fights on the nav meshes, which a slow machine finishes later in game time.
            if (!NavigationComplete()) return;
            var at = ScriptedCity.BesideHero(hero);
            if (ScriptedCity.PutAwayGun(Device)) switchPressedAt = frame;
            // A quest actor stands its ground and fights back; a common civilian would run from the first punch.
            npcId = npcs.SpawnSmartNPC(Victim, NPCBehaviourType.QuestActor, at, Maths.LookRotation(-hero.Forward, Vector3.UnitY));
            EngineLog.Info($"{Message}: spawned {Victim} as {npcId}");
            return;
        }
        if (npcs is NPCManager manager && manager.IsNPCInRagdoll(npcId))
        {
            reported = true;
            droppedAt = Time.ScaledTime;
            downAt = npcs.GetNPCTransformUnsafeMethod(npcId)!.Position;
            groundHeight = player.GetPlayerTransform()?.Position.Y ?? 0f;
            float hp = npcs.GetCurrentNpcHp(npcId, out float max);
            var lying = npcs.GetNPCTransformUnsafeMethod(npcId)?.Position ?? Vector3.Zero;
            var hero = player.GetPlayerTransform()?.Position ?? Vector3.Zero;
            ScriptedCity.RecordCheck("brawl-down", new Dev.ResultValues
            {
                { "punches", punches }, { "health", hp }, { "max", max }, { "fromHero", Vector3.Distance(lying, hero) }, { "spineOverFeet", lying.Y - hero.Y },
            });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: down after {punches} punches, health {hp:0} of {max:0}, {Vector3.Distance(lying, hero):0.0} m from the hero, spine {lying.Y - hero.Y:0.00} m above his feet"));
            return;
        }
        if (punches >= MaxPunches || Time.ScaledTime < nextPunchAt) return;
        // Every ten punches, how the fight stands, so a run that never drops him says why.
        if (punches > 0 && punches % 10 == 0)
        {
            float hp = npcs.GetCurrentNpcHp(npcId, out float max);
            var them = npcs.GetNPCTransformUnsafeMethod(npcId)?.Position ?? Vector3.Zero;
            var hero = player.GetPlayerTransform()?.Position ?? Vector3.Zero;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: {punches} punches, health {hp:0} of {max:0}, {Vector3.Distance(them, hero):0.0} m from the hero, hero's health {player.GetPlayerHP():0}"));
        }
        // Once a punch has landed, the health bar floats over him while he stands.
        if (!barTold && punches > 0 && npcs.IsLastHittedNpc(npcId) && ShownHealthBar() is { } bar)
        {
            barTold = true;
            ScriptedCity.RecordCheck("brawl-health-bar", new Dev.ResultValues { { "npc", Victim }, { "filled", bar.healthBar?.FillAmount ?? 1f } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the health bar over {Victim} shows, filled {bar.healthBar?.FillAmount ?? 1f:0.00}"));
        }
        nextPunchAt = Time.ScaledTime + PunchPeriod;
        Device?.PressMouse(MouseButton.Left);
        pressedAt = frame;
        punches++;
    }

    private static TargetMarkNpcHealthbarObject? ShownHealthBar()
    {
        if (ScriptedCity.Bean<ICommonGameView>() is not Component { SceneObject.Scene: { } scene }) return null;
        foreach (var root in scene.GetRootObjects())
            foreach (var bar in root.GetComponentsInChildren<TargetMarkNpcHealthbarObject>(includeInactive: false))
                return bar;
        return null;
    }

    private static bool NavigationComplete() =>
        ScriptedCity.InLocation<LocationNavMeshes>() is not { } meshes || meshes.AllSectorsIn;

    private static (IPlayerManager?, INPCManager?, ICameraManager?) Services()
    {
        var context = ScriptedCity.ContextWith<IPlayerManager>();
        return (context?.GetBean<IPlayerManager>(), context?.GetBean<INPCManager>(), context?.GetBean<ICameraManager>());
    }
}
