using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the street props: a given number of frames after the camera follows the hero, he is put
/// a metre from the nearest bench, facing it along the camera's look, and kicks with X; a second after the bench
/// turns into a body the script reports how far it flew and is done (the picture shows it knocked away).
/// </summary>
public sealed class ScriptedKick : Behaviour
{
    public const string Message = "Scripted kick";
    public const string Target = "PDO/Bench";

    public int StartFrame;
    public SimulatedInput? Device;

    public bool Done { get; private set; }

    public const int MaxTries = 3;

    private int frame;
    private int tries;
    private int pressFrame = -1;
    private int placedAt = -1;
    private int pressedAt = -1;
    private float flewAt = -1f;
    private PseudoDynamicObject? prop;
    private Vector3 start;

    protected override void Update()
    {
        if (Done) return;
        var player = ScriptedCity.Bean<IPlayerManager>();
        var camera = ScriptedCity.Bean<ICameraManager>();
        if (player is null || camera?.GetFollowTarget() is null) return;
        frame++;
        if (ScriptedCity.TapOver(ref pressedAt, frame)) Device?.Release(Key.X);
        if (prop is null)
        {
            if (frame < StartFrame || player.GetCurrentPlayerPresenter()?.GetAnimator() is not { HasController: true }) return;
            ScriptedCity.SendTrafficAway();
            var hero = player.GetPlayerPosition();
            var shown = EngineRuntime.Current.Scenes.LoadedScenes
                .SelectMany(s => s.FindComponents<PseudoDynamicObject>())
                .Where(p => p.SceneObject.ActiveInHierarchy).ToList();
            // A bench with nothing else kickable beside it: the kick takes the nearest entity, and a lamp or bin next to
            // the bench would do when the camera is still turning.
            // And one the picture can follow: nothing stands in its flight or between it and the camera.
            var along = KickAbilityController.Horizontal(camera.GetGameCameraForward());
            prop = shown
                .Where(p => (p.SceneObject.Name == Target || p.SceneObject.Name == Brivok.Ulvar.Mission.SpawnSystem.LocationObjectsPool.PoolName(Target)) && p.PhysicsState == RigidbodyState.Static
                    && !shown.Any(o => o != p && Vector3.Distance(o.Transform.Position, p.Transform.Position) < 3f)
                    && InClearView(p.Transform.Position, along))
                .MinBy(p => Vector3.Distance(p.Transform.Position, hero));
            if (prop is null) return;
            start = prop.Transform.Position;
            Place(player, camera);
            return;
        }
        if (placedAt >= 0 && frame - placedAt >= 40)
        {
            placedAt = -1;
            Device?.Press(Key.X);
            pressedAt = pressFrame = frame;
            tries++;
        }
        if (flewAt < 0f && prop.PhysicsState == RigidbodyState.Dynamic) flewAt = Time.ScaledTime;
        // A slow machine may still be turning the camera when the kick aims by it: stand him there again and kick once more.
        if (flewAt < 0f && pressFrame >= 0 && frame - pressFrame >= 240 && tries < MaxTries)
        {
            pressFrame = -1;
            EngineLog.Info($"{Message}: the {Target} did not move; another try");
            Place(player, camera);
        }
        if (flewAt >= 0f && Time.ScaledTime - flewAt >= 1f)
        {
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the {Target} flew {Vector3.Distance(prop.Transform.Position, start):0.0} m and lies {prop.Transform.Position.Y - start.Y:0.00} m above its place"));
            Done = true;
        }
    }

    // Nothing solid from where the camera will stand to the bench, nor on the 14 m past it where it will fly.
    private static bool InClearView(Vector3 bench, Vector3 along)
    {
        var at = bench + Vector3.UnitY * 0.6f;
        int solid = Brivok.Ulvar.Common.LayersContainer.ClearAreaLayerMask;
        var ignore = global::Ulvar.Engine.Physics.TriggerInteraction.Ignore;
        return !global::Ulvar.Engine.Physics.Physics.Raycast(at - along * 6f, along, out _, 5.2f, solid, ignore)
            && !global::Ulvar.Engine.Physics.Physics.Raycast(at + along * 0.8f, along, out _, 14f, solid, ignore);
    }

    private void Place(IPlayerManager player, ICameraManager camera)
    {
        var back = -KickAbilityController.Horizontal(camera.GetGameCameraForward());
        ScriptedCity.PutHero(player, "Kick Spot", start + back * 1.1f + Vector3.UnitY * 0.05f, -back);
        placedAt = frame;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the hero stands by the {Target} at {start}"));
    }
}
