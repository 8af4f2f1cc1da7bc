using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the NPC controller: once the hero stands in the city, a smart NPC is placed on the street
/// ahead and sent along it, the camera watches from the side, and the run reports how far it walked and where it
/// stands on the picture.
/// </summary>
public sealed class ScriptedNpcWalk : Behaviour
{
    public const string Message = "Scripted NPC walk";
    private const string Location = "MainLocation";
    private const string Walker = "NPC/Civilian/Unarmed/Man_1";
    private const float Ahead = 8f;
    private const float WalkLength = 12f;
    private const int WalkFrames = 360;

    public bool Done { get; private set; }

    private NPCController? controller;
    private Transform? body;
    private Vector3 start;
    private Vector3 goal;
    private int waited;
    private int walked;

    protected override void Update()
    {
        if (Done) return;
        if (controller is not null)
        {
            // Sent every frame: the walker's behaviour graph stops it once when it starts.
            controller.SetMovementPoint(goal, 1f);
            if (++walked >= WalkFrames) Report();
            return;
        }
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        if (++waited < 60) return;
        if (context.GetBean<INPCManager>() is not NPCManager npcs)
        {
            Finish("the city has no NPC manager to place the walker with");
            return;
        }
        var look = Flat(camera.GetGameCameraForward());
        if (!FindStreet(Location, hero.Position, look, Ahead + WalkLength + 6f, 3f, out var street, out var forward))
        {
            Finish("no straight street near the hero");
            return;
        }
        start = Ground(street + forward * Ahead);
        int id = npcs.SpawnSmartNPC(Walker, start + new Vector3(0f, 0.05f, 0f), Maths.LookRotation(forward));
        if (npcs.GetNPCTransformUnsafeMethod(id) is not { } npcBody || Roster(context, id) is not { } walker)
        {
            Finish("the walker has no body");
            return;
        }
        body = npcBody;
        controller = walker;
        goal = Ground(start + forward * WalkLength);
        controller.SetMovementPoint(goal, 1f);
        // The camera stands where the street was found and looks along it, after the walker.
        Watch(camera, "NPC Walk View", street + new Vector3(0f, 1.6f, 0f), forward);
        EngineLog.Info($"{Message}: a walker set off at {Format(start)} along {Format(forward)}");
    }

    private static NPCController? Roster(Brivok.Bindery.Core.SceneContext context, int id)
    {
        foreach (var obj in context.SingletonBeanPresetObjects)
        {
            if (obj.GetComponent<Brivok.Ulvar.Mission.Modules.SmartNpcHitReceiverManager>() is { } roster && roster.NpcContainers.TryGetValue(id, out var c))
                return (c as NPCContainer)?.Controller;
        }
        return null;
    }

    private void Report()
    {
        var at = body!.Position;
        float distance = Vector3.Distance(Flat(at), Flat(start));
        EngineLog.Info($"{Message}: {Pixel(at + new Vector3(0f, 1.2f, 0f))}");
        RecordCheck("npc-walk", new Dev.ResultValues
        {
            { "walked", distance }, { "at", at }, { "endReached", controller!.EndOfPathReached() }, { "pixel", PixelValues(PixelOf(at + new Vector3(0f, 1.2f, 0f))) },
        });
        Finish(string.Create(CultureInfo.InvariantCulture, $"walked {distance:0.0} m to {Format(at)}, end reached {controller!.EndOfPathReached()}"));
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
