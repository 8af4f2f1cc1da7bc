using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the camera: a given number of frames after the camera has its follow target it drops the
/// target into the open sea, so the camera meets the water.
/// </summary>
public sealed class ScriptedCamera : Behaviour
{
    public const string DiveMessage = "Scripted dive";

    public int DiveFrame;

    private int frame;

    protected override void Update()
    {
        if (frame == 0 && Bean<ICameraManager>()?.GetFollowTarget() is null) return;
        frame++;
        if (DiveFrame > 0 && frame == DiveFrame) IntoTheSea();
    }

    // Three metres under the surface, 10 m inside the south edge of the first water box: open sea in the city's data.
    private static void IntoTheSea()
    {
        if (Bean<ICameraManager>() is not { } manager || manager.GetFollowTarget() is not { } target) return;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            if (scene.FindComponent<Brivok.Ulvar.Mission.WaterHelper>() is not { boxes.Count: > 0 } water) continue;
            var box = water.boxes[0];
            target.Position = new Vector3((box[0] + box[2]) * 0.5f, box[4] - 3f, box[1] + 10f);
            target.Rotation = Quaternion.Identity;
            manager.ResetCameraToDefaultPosition();
            EngineLog.Info($"{DiveMessage}: target at {Format(target.Position)}");
            return;
        }
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
