using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>
/// One skid mark: a strip mesh of fixed size drawn at the world origin, growing while its creator owns it, then
/// waiting its fade time and fading by vertex alpha. Things to know:
/// - the mesh keeps the arrays it is given, so a mark owns its arrays for as long as it is used;
/// - marks are reused through <see cref="TireMarkPool"/>; <see cref="Reset"/> clears the arrays for the next skid.
/// </summary>
public sealed class TireMark
{
    public const int VertexCount = 200;
    public const int IndexCount = 300;

    public float FadeTime = -1f;
    public Mesh MeshInstance;
    public Color[] MeshColors;
    public TireEffectMode EffectMode;
    public bool fading;
    public float alpha = 1f;

    public readonly Vector3[] Vertices = new Vector3[VertexCount];
    public readonly int[] Triangles = new int[IndexCount];
    public readonly Vector2[] Uvs = new Vector2[VertexCount];
    public readonly Vector3[] Normals = new Vector3[VertexCount];
    public readonly MeshRenderer Renderer;

    public TireMark(string name)
    {
        MeshColors = new Color[VertexCount];
        MeshInstance = new Mesh(name, Vertices, Triangles, Normals, MeshColors, Uvs);
        var mark = new SceneObject(name);
        Renderer = mark.AddComponent<MeshRenderer>();
        Renderer.Shape = MeshShape.Custom;
        Renderer.Mesh = MeshInstance;
        Renderer.CastShadows = false;
    }

    public bool IsHidden => alpha <= 0f;

    /// <summary>Empties the strip for a new skid of the given kind, drawn with the material.</summary>
    public void Reset(TireEffectMode mode, Material material)
    {
        Array.Clear(Vertices);
        Array.Clear(Triangles);
        Array.Clear(Uvs);
        Array.Clear(MeshColors);
        Array.Fill(Normals, Vector3.UnitY);
        FadeTime = -1f;
        EffectMode = mode;
        fading = false;
        alpha = 1f;
        Renderer.SharedMaterial = material;
        WriteAll();
    }

    /// <summary>Hands every array to the mesh again, so the renderer uploads the new strip.</summary>
    public void WriteAll() => MeshInstance.SetData(Vertices, Triangles, Normals, MeshColors, Uvs);

    /// <summary>One frame of the finished mark: its fade time counts down, then it fades out within a second.</summary>
    public void FadeStep(float deltaTime)
    {
        if (fading)
        {
            alpha -= deltaTime;
            for (int i = 0; i < MeshColors.Length; i++)
            {
                var c = MeshColors[i];
                MeshColors[i] = new Color(c.R, c.G, c.B, MathF.Max(c.A - deltaTime, 0f));
            }
            WriteAll();
            return;
        }
        // A growing mark (-1) never fades.
        if (FadeTime > 0f) FadeTime = MathF.Max(FadeTime - deltaTime, 0f);
        else if (Maths.Approximately(FadeTime, 0f)) fading = true;
    }
}
