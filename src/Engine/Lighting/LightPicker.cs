using System.Numerics;

namespace Ulvar.Engine.Lighting;

/// <summary>
/// Picks the point lights worth drawing for one view: at most <see cref="MaxLights"/>, the nearest to the eye
/// once the distance is weighted by intensity, so a bright lamp further off beats a faint one close by.
/// Reuses its own slots, so picking every frame allocates nothing.
/// </summary>
public sealed class LightPicker
{
    /// <summary>Point lights the lit shader takes at once.</summary>
    public const int MaxLights = 8;

    private readonly Light[] picked = new Light[MaxLights];
    private readonly float[] scores = new float[MaxLights];

    /// <summary>How many lights the last <see cref="Pick"/> kept.</summary>
    public int Count { get; private set; }

    /// <summary>The kept lights, best first.</summary>
    public ReadOnlySpan<Light> Picked => picked.AsSpan(0, Count);

    /// <summary>
    /// Keeps the enabled point lights with the smallest squared distance to <paramref name="eye"/> divided by intensity.
    /// Lights that give nothing (no intensity, no range) are skipped; ties keep the order of <paramref name="lights"/>.
    /// </summary>
    public int Pick(IReadOnlyList<Light> lights, Vector3 eye)
    {
        Array.Clear(picked);
        int count = 0;
        // Indexing, not foreach: the interface's enumerator would be boxed every frame.
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point || light.Intensity <= 0f || light.Range <= 0f || !light.IsActiveAndEnabled) continue;
            float score = Vector3.DistanceSquared(light.Transform.Position, eye) / light.Intensity;
            if (float.IsNaN(score)) continue;
            if (count == MaxLights && score >= scores[MaxLights - 1]) continue;

            // Insertion into the sorted slots; strictly-less keeps earlier lights ahead on ties.
            int at = count < MaxLights ? count : MaxLights - 1;
            while (at > 0 && score < scores[at - 1])
            {
                picked[at] = picked[at - 1];
                scores[at] = scores[at - 1];
                at--;
            }
            picked[at] = light;
            scores[at] = score;
            if (count < MaxLights) count++;
        }
        Count = count;
        return count;
    }
}
