using Ulvar.Engine;
using Ulvar.Engine.Runtime;

namespace Brivok.Bindery.Core;

/// <summary>
/// The global and the scene context of one runtime. Kept by the runtime rather than by the thread, so a world left
/// standing on a thread (a failed start that was never disposed, a world made inside another) never lends its
/// contexts to the next world made there.
/// </summary>
internal sealed class BinderyContexts : IRuntimeSystem
{
    public GlobalContext? Global;
    public SceneContext? Scene;

    public LoopPhase Phases => LoopPhase.None;

    public int Order => 0;

    public void Run(LoopPhase phase) { }

    /// <summary>The contexts of this thread's runtime, made on first use; null with no runtime.</summary>
    public static BinderyContexts? OfCurrent()
    {
        if (!EngineRuntime.HasCurrent) return null;
        var runtime = EngineRuntime.Current;
        return runtime.GetSystem<BinderyContexts>() ?? runtime.GetOrAddSystem(() => new BinderyContexts());
    }
}
