using System.Numerics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Lighting;

/// <summary>
/// A runtime's render settings and lights: the sun, sky and ambient colours, fog, and the enabled
/// lights the renderer reads. It does no per-frame work of its own.
/// </summary>
public sealed class LightingSystem : IRuntimeSystem
{
    private readonly List<Light> lights = new();

    private LightingSystem()
    {
    }

    public static LightingSystem Current => For(EngineRuntime.Current);

    public static LightingSystem? Existing => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<LightingSystem>() : null;

    public static LightingSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(static () => new LightingSystem());

    public LoopPhase Phases => LoopPhase.None;
    public int Order => 0;

    void IRuntimeSystem.Run(LoopPhase phase)
    {
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The sun: <see cref="RenderSettings.Sun"/> when set and enabled, else the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.Sun is { IsActiveAndEnabled: true } chosen) return chosen;
            Light? best = null;
            foreach (Light l in lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    /// <summary>The sky colour now: the fixed one, or the day/night colour for the sun's height.</summary>
    public Color CurrentSkyColor
    {
        get
        {
            if (Settings.SkyMode == SkyMode.Fixed) return Settings.SkyColor;
            Light? sun = Sun;
            Vector3 dir = sun?.Transform.Forward ?? -Vector3.UnitY;
            return Settings.Sky.Evaluate(dir);
        }
    }

    internal void Add(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void Remove(Light light) => lights.Remove(light);
}
