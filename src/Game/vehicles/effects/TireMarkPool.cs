using Brivok.Ulvar.Mission.VehicleControl;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>
/// A controller's spare skid marks. PERF: a skid starts a new mark every few seconds, so meshes, arrays and
/// renderers are kept and rewritten instead of made anew; the pool holds as many marks as were alive at once at the
/// most, or as many as it was prepared with.
/// </summary>
public sealed class TireMarkPool
{
    private readonly Stack<TireMark> free = new();
    private int made;

    /// <summary>Marks made so far, in use or spare.</summary>
    public int Made => made;

    /// <summary>Makes spare marks until <paramref name="count"/> are made, so skids in play take marks instead of making them.</summary>
    public void Prepare(int count)
    {
        if (made >= count) return;
        free.EnsureCapacity(count);
        var fresh = new TireMark[count - made];
        for (int i = 0; i < fresh.Length; i++)
        {
            fresh[i] = new TireMark($"Tire Mark {made}");
            made++;
            fresh[i].Renderer.SceneObject.SetActive(false);
        }
        // The first made is taken first, as when each is made at its take.
        for (int i = fresh.Length - 1; i >= 0; i--) free.Push(fresh[i]);
    }

    public TireMark Take(TireEffectMode mode, Material material)
    {
        if (!free.TryPop(out var mark))
        {
            mark = new TireMark($"Tire Mark {made}");
            made++;
        }
        mark.Reset(mode, material);
        // Drawn where its vertices are: at the world origin with no turn.
        mark.Renderer.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        mark.Renderer.SceneObject.SetActive(true);
        return mark;
    }

    public void Return(TireMark mark)
    {
        if (!EngineObject.IsAlive(mark.Renderer)) return;
        mark.Renderer.SceneObject.SetActive(false);
        free.Push(mark);
    }

    /// <summary>Destroys the spare marks' objects.</summary>
    public void Clear()
    {
        while (free.TryPop(out var mark)) Destroy(mark);
    }

    public static void Destroy(TireMark mark)
    {
        if (EngineObject.IsAlive(mark.Renderer)) EngineObject.Destroy(mark.Renderer.SceneObject);
    }
}
