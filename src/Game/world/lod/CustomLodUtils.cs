using Ulvar.Engine;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>The two cameras' near-clip ranges and the groups that watch the objects' spheres for them.</summary>
public static class CustomLodUtils
{
    /// <summary>The game camera's near clip plane lies in 0..5 m.</summary>
    public static readonly (float Min, float Max) NearCameraNearClipPlaneThreshold = (0f, 5f);

    /// <summary>The far camera's near clip plane lies in 50..500 m.</summary>
    public static readonly (float Min, float Max) FarCameraNearClipPlaneThreshold = (50f, 500f);

    public static CullingGroup? CreateCullingGroup(CullingSphere[] spheres, Action<CullingGroupEvent> onStateChanged) =>
        spheres.Length == 0 ? null : new CullingGroup(spheres, onStateChanged);

    /// <summary>Both flags off, the instancing flag stored, and so both renderers hidden.</summary>
    public static void SetUpLod(CustomLod lod, bool instancingAvailable)
    {
        lod.NearActive = false;
        lod.FarActive = false;
        lod.InstancingAvailable = instancingAvailable;
        lod.UpdateLodState();
    }

    /// <summary>Keeps a live target camera; else takes the first active camera whose near clip lies in the range.</summary>
    public static void SetLodCamera(CullingGroup? group, (float Min, float Max) range)
    {
        if (group is null) return;
        if (group.TargetCamera is { } current && !current.IsDestroyed && current.IsActiveAndEnabled) return;
        group.TargetCamera = null;
        if (!EngineRuntime.HasCurrent) return;
        foreach (var camera in RenderRegistry.Current.Cameras)
            if (camera.IsActiveAndEnabled && InRange(camera.NearClip, range))
            {
                group.TargetCamera = camera;
                return;
            }
    }

    private static bool InRange(float value, (float Min, float Max) range) =>
        (value >= range.Min || Near(value, range.Min)) && (value <= range.Max || Near(value, range.Max));

    private static bool Near(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
