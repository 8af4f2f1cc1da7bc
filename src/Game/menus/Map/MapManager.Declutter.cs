using System.Numerics;

namespace Brivok.Ulvar.Global.Map;

// Icons that crowd one spot are laid out side by side each frame, so each can be seen and tapped.
public sealed partial class MapManager
{
    /// <summary>Rounds of the separation each frame: enough to open up a cluster of a few icons on one spot.</summary>
    public const int DeclutterRounds = 6;

    /// <summary>Icons come this close (of the sum of their radii) before they count as drawn over each other.</summary>
    public const float DeclutterTouch = 0.95f;

    private struct Crowded
    {
        public MapIcon Icon;
        public Vector2 At;
        public float Radius;
        public bool Fixed;
    }

    private Crowded[] crowded = new Crowded[64];

    // The hero's arrow and the user mark stand exactly where they are; every other icon gives way to them and to each
    // other. Placement puts every icon back on its mark first each frame, so the result follows the marks without
    // drifting, and the same marks give the same layout frame after frame. Arrows at the map's edge stay on the edge.
    private void MoveApartIcons(float unscaledDelta)
    {
        _ = unscaledDelta;
        if (currentCameraState == MapCameraState.Perspective) return;
        int n = 0;
        for (int i = 0; i < mapMarks.Count; i++)
        {
            var mark = mapMarks[i];
            if (!mark.IsActive || mark.MapIconInstance is not { } icon || mark.Type == MapIconType.None) continue;
            if (mark.CurrentState is not (SpriteState.Icon or SpriteState.HighlightedIcon or SpriteState.Unique or SpriteState.ZoomedIcon)) continue;
            if (n == crowded.Length) Array.Resize(ref crowded, n * 2);
            var p = icon.Transform.Position;
            crowded[n++] = new Crowded
            {
                Icon = icon,
                At = new Vector2(p.X, p.Z),
                Radius = MathF.Abs(icon.Transform.LocalScale.X) * 0.5f,
                Fixed = mark.Type is MapIconType.PlayerIcon or MapIconType.UserMark,
            };
        }
        if (n < 2) return;
        for (int round = 0; round < DeclutterRounds; round++)
        {
            bool moved = false;
            for (int i = 1; i < n; i++)
                for (int j = 0; j < i; j++)
                {
                    ref var a = ref crowded[i];
                    ref var b = ref crowded[j];
                    if (a.Fixed && b.Fixed) continue;
                    float need = (a.Radius + b.Radius) * DeclutterTouch;
                    var d = a.At - b.At;
                    float length = d.Length();
                    if (length >= need) continue;
                    // Icons on one spot part along a direction of their own, so a pile opens like a fan.
                    var away = length > 1e-4f ? d / length : Fan(i, j);
                    float gap = need - length;
                    if (a.Fixed) b.At -= away * gap;
                    else if (b.Fixed) a.At += away * gap;
                    else
                    {
                        a.At += away * (gap * 0.5f);
                        b.At -= away * (gap * 0.5f);
                    }
                    moved = true;
                }
            if (!moved) break;
        }
        for (int i = 0; i < n; i++)
        {
            var t = crowded[i].Icon.Transform;
            var p = t.Position;
            if (p.X != crowded[i].At.X || p.Z != crowded[i].At.Y) t.Position = new Vector3(crowded[i].At.X, p.Y, crowded[i].At.Y);
            crowded[i].Icon = null!;
        }
    }

    private static Vector2 Fan(int i, int j)
    {
        // The golden angle: the pairs of a pile point every way round.
        float angle = (i * 7 + j) * 2.3999632f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
