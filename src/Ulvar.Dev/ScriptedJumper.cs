using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the jump pads: a given number of frames after the camera follows the hero, he is put just
/// above the pad by his home; while he flies it logs how high above the pad he got, and once he stops climbing it
/// stops the game's clock, so the run's last picture shows him in the air however slowly the window draws.
/// </summary>
public sealed class ScriptedJumper : Behaviour
{
    public const string JumperMessage = "Scripted jumper";

    public int StepFrame;

    /// <summary>The clock is held at the top of his flight.</summary>
    public bool Held => held;

    private int frame;
    private IPlayerManager? player;
    private Vector3 pad;
    private float highest = float.MinValue;
    private bool placed;
    private int lastReported = -1;
    private bool held;

    protected override void Update()
    {
        if (held) return;
        if (placed)
        {
            float height = player!.GetPlayerPosition().Y - pad.Y;
            if (height < highest - 0.05f && highest > 2f)
            {
                held = true;
                Time.TimeScale = 0f;
                ScriptedCity.RecordCheck("jumper-held", new Dev.ResultValues { { "height", height }, { "highest", highest } });
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{JumperMessage}: held {height:0.0} m above the pad at frame {Time.FrameCount}"));
                return;
            }
            highest = MathF.Max(highest, height);
            // Whole metres as he climbs, so the log shows the flight without a line per frame.
            int metres = (int)MathF.Floor(highest);
            if (metres > lastReported)
            {
                lastReported = metres;
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{JumperMessage}: {highest:0.0} m above the pad at frame {Time.FrameCount}"));
            }
            return;
        }
        var (found, camera, links) = Services();
        if (found is null || camera?.GetFollowTarget() is null || links is null) return;
        if (++frame < StepFrame) return;
        var jumper = links.GetSceneLink<JumperHelper>()?.GetJumpers().FirstOrDefault(j => j.SceneObject.Name == "Square Home");
        if (jumper is null)
        {
            EngineLog.Warning($"{JumperMessage}: the location has no pad by the hero's home");
            placed = true;
            player = found;
            return;
        }
        player = found;
        pad = jumper.Transform.Position;
        // Facing the pad's square from behind, so the camera sees him go up.
        player.TeleportPlayer(pad + new Vector3(0f, 0.8f, 0f), player.GetPlayerTransform()!.Rotation, true);
        placed = true;
        EngineLog.Info($"{JumperMessage}: put on the pad at frame {Time.FrameCount}");
    }

    private static (IPlayerManager?, ICameraManager?, SceneLinksData?) Services()
    {
        IPlayerManager? player = null;
        ICameraManager? camera = null;
        SceneLinksData? links = null;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            if (scene.FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<IPlayerManager>() is { } p)
                (player, camera) = (p, context.GetBean<ICameraManager>());
            links ??= scene.FindComponent<SceneLinksData>();
        }
        return (player, camera, links);
    }
}
