using Brivok.Ulvar.Mission;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.World.Navigation;

/// <summary>Steps a world while a location's nav sectors come in from the builder threads.</summary>
internal static class CityNavWait
{
    /// <summary>
    /// Steps frames until every sector is in. The sectors are built on worker threads, so each frame also gives them
    /// the processor for a moment: the cap is a minute or more of waiting on any machine, however fast its frames.
    /// </summary>
    public static bool UntilAllSectorsIn(EngineRuntime runtime, LocationNavMeshes meshes, float step, int maxFrames = 60_000) =>
        Until(runtime, () => meshes.AllSectorsIn, step, maxFrames);

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving the builder threads the processor between them.</summary>
    public static bool Until(EngineRuntime runtime, Func<bool> condition, float step, int maxFrames = 60_000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            runtime.Step(step);
            Thread.Sleep(1);
        }
        return condition();
    }
}
