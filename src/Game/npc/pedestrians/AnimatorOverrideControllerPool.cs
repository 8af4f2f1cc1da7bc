using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>Free override controllers per base controller, so pedestrians do not build one each.</summary>
public sealed class AnimatorOverrideControllerPool
{
    private readonly Dictionary<RuntimeAnimatorController, Queue<AnimatorOverrideController>> pool = new(ReferenceEqualityComparer.Instance);

    /// <summary>A free override of the controller, or a new one when none is free.</summary>
    public AnimatorOverrideController Get(RuntimeAnimatorController baseController)
    {
        if (pool.TryGetValue(baseController, out var queue) && queue.TryDequeue(out var free))
            return free;
        return new AnimatorOverrideController(baseController);
    }

    public void Put(RuntimeAnimatorController baseController, AnimatorOverrideController overrideController)
    {
        if (!pool.TryGetValue(baseController, out var queue))
        {
            queue = new Queue<AnimatorOverrideController>();
            pool.Add(baseController, queue);
        }
        queue.Enqueue(overrideController);
    }

    /// <summary>Free overrides of that controller.</summary>
    public int FreeCount(RuntimeAnimatorController baseController) => pool.TryGetValue(baseController, out var queue) ? queue.Count : 0;
}
