using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// Shader values every material sees unless it or a renderer's property block sets its own, such as
/// the sky's sun and fog colours. One table per runtime.
/// </summary>
public sealed class ShaderGlobals : MaterialProperties, IRuntimeSystem
{
    private ShaderGlobals()
    {
    }

    public static ShaderGlobals Current => For(EngineRuntime.Current);

    public static ShaderGlobals For(EngineRuntime runtime) => runtime.GetOrAddSystem(static () => new ShaderGlobals());

    LoopPhase IRuntimeSystem.Phases => LoopPhase.None;
    int IRuntimeSystem.Order => 0;

    void IRuntimeSystem.Run(LoopPhase phase)
    {
    }

    /// <summary>The float a renderer would see: its block's, else its material's, else the global one (0 when none sets it).</summary>
    public float ResolveFloat(string name, MaterialPropertyBlock? block, Material? material)
    {
        if (block is not null && block.TryGetFloat(name, out float b)) return b;
        if (material is not null && material.TryGetFloat(name, out float m)) return m;
        return GetFloat(name);
    }

    public Color ResolveColor(string name, MaterialPropertyBlock? block, Material? material)
    {
        if (block is not null && block.TryGetColor(name, out Color b)) return b;
        if (material is not null && material.TryGetColor(name, out Color m)) return m;
        return GetColor(name);
    }
}
