using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar;

/// <summary>
/// The bar over a scripted boss, drawn from the health-bar mark its controller sets, as the HUD's marks are not drawn
/// yet: a dark back and a fill in the mark's colour, facing the camera.
/// </summary>
public sealed class BossBar
{
    private const float Width = 1.4f;
    private readonly Transform bar;
    private readonly Transform fill;

    public BossBar()
    {
        bar = Block("Boss Bar", null, new Vector3(Width, 0.2f, 0.04f), new Color(0.1f, 0.1f, 0.1f));
        fill = Block("Boss Bar Fill", bar, new Vector3(1f, 0.7f, 1.5f), Color.White);
    }

    public Vector3 Position => bar.Position;

    /// <summary>Follows the mark the boss refreshed this frame; false when it has none.</summary>
    public bool Draw(BinderyContext context, int bossId)
    {
        if (context.GetBean<ITargetMarkManager>() is not TargetMarkManager marks || !marks.TryGetRecord(bossId, out var mark)) return false;
        bar.Position = mark.WorldPosition + mark.Offset + new Vector3(0f, 0.25f, 0f);
        if (Camera.Main is { } view) bar.Rotation = Maths.LookRotation(bar.Position - view.Transform.Position, Vector3.UnitY);
        float share = Math.Clamp(mark.HealthPercent, 0f, 1f);
        // Thicker than the back, so it shows through whichever face the camera sees.
        fill.LocalScale = new Vector3(share, 0.7f, 1.5f);
        fill.LocalPosition = new Vector3((share - 1f) * 0.5f, 0f, 0f);
        if (fill.SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Color = mark.Color;
        return true;
    }

    private static Transform Block(string name, Transform? parent, Vector3 size, Color color)
    {
        var block = new SceneObject(name);
        if (parent is not null) block.Transform.SetParent(parent, keepWorldPose: false);
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.CastShadows = false;
        return block.Transform;
    }
}
