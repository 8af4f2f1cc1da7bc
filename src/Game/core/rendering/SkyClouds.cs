using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Shaders;

/// <summary>
/// The clouds: flat grey slabs high over the camera, as many shown as the cover asks, drifting with the wind and
/// wrapping round the camera so the sky is never bare at its edges.
/// </summary>
public sealed class SkyClouds : Behaviour
{
    public const int CloudCount = 48;
    public const float Height = 180f;
    public const float Spread = 800f;
    public static readonly Vector3 Wind = new(6f, 0f, 2.5f);

    private readonly MeshRenderer[] slabs = new MeshRenderer[CloudCount];
    private readonly Material material = new(Material.UnlitTransparentShader) { Name = "Clouds", Color = new Color(0.97f, 0.97f, 0.99f, 0.85f) };
    private readonly Vector2[] offsets = new Vector2[CloudCount];
    private int shown = -1;

    public int ShownCount => Math.Max(0, shown);

    /// <param name="layer">The layer the camera that sees far draws; -1 for the default.</param>
    public static SkyClouds Create(Transform parent, int layer)
    {
        var holder = new SceneObject("Clouds");
        holder.Transform.SetParent(parent, false);
        var clouds = holder.AddComponent<SkyClouds>();
        // A fixed seed: the same sky each run.
        var random = new Random(147);
        for (int i = 0; i < CloudCount; i++)
        {
            var slab = new SceneObject("Cloud");
            if (layer >= 0) slab.Layer = layer;
            slab.Transform.SetParent(holder.Transform, false);
            slab.Transform.LocalScale = new Vector3(60f + random.NextSingle() * 140f, 6f + random.NextSingle() * 10f, 40f + random.NextSingle() * 90f);
            var renderer = slab.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Box;
            renderer.CastShadows = false;
            // Unlit and a little see-through: a cloud has no dark underside.
            renderer.SharedMaterial = clouds.material;
            clouds.slabs[i] = renderer;
            clouds.offsets[i] = new Vector2((random.NextSingle() * 2f - 1f) * Spread, (random.NextSingle() * 2f - 1f) * Spread);
            slab.SetActive(false);
        }
        return clouds;
    }

    /// <summary>Shows the share of the slabs the cover asks for, darker in a storm, placed round the camera.</summary>
    public void Show(float coverage, bool storm, Vector3 camera)
    {
        int count = (int)MathF.Round(Math.Clamp(coverage, 0f, 1f) * CloudCount);
        var colour = storm ? new Color(0.42f, 0.44f, 0.48f, 0.92f) : Color.Lerp(new Color(0.97f, 0.97f, 0.99f, 0.85f), new Color(0.72f, 0.74f, 0.78f, 0.92f), coverage);
        material.Color = colour;
        float t = Time.ScaledTime;
        for (int i = 0; i < CloudCount; i++)
        {
            bool on = i < count;
            var slab = slabs[i];
            if (slab.SceneObject.ActiveSelf != on) slab.SceneObject.SetActive(on);
            if (!on) continue;
            float x = Wrap(offsets[i].X + Wind.X * t - camera.X) + camera.X;
            float z = Wrap(offsets[i].Y + Wind.Z * t - camera.Z) + camera.Z;
            slab.Transform.Position = new Vector3(x, Height + (i % 5) * 12f, z);
        }
        shown = count;
    }

    private static float Wrap(float v)
    {
        float size = Spread * 2f;
        v = (v + Spread) % size;
        if (v < 0f) v += size;
        return v - Spread;
    }
}
