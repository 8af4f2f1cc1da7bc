using System.Numerics;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// Where the hint panel and its arrow go beside a pointer's anchor, in screen pixels with y up: always towards the
/// screen centre, with the gaps laid out for 1920 × 1080 and scaled to the screen.
/// </summary>
public static class HintPlacement
{
    public static readonly Vector2 StandartResolution = new(1920f, 1080f);
    public const float ZeroDistance = 0.00001f;

    public readonly record struct Result(Vector2 Panel, Vector2 Arrow, Vector2 ArrowUp);

    public static Result Place(Vector2 anchor, Vector2 anchorSize, Vector2 panelSize, Vector2 arrowSize, Vector2 screen)
    {
        float v = anchor.Y > screen.Y / 2f ? -1f : 1f;
        float u = anchor.X > screen.X / 2f ? -1f : 1f;
        float kx = screen.X / StandartResolution.X;
        float ky = screen.Y / StandartResolution.Y;
        float gx = kx * (panelSize.X / 2f + anchorSize.X / 2f);
        float gy = ky * (panelSize.Y / 2f + anchorSize.Y / 2f);
        var panel = new Vector2(anchor.X + u * gx, anchor.Y + v * gy);
        var arrow = new Vector2(panel.X - u * kx * (panelSize.X / 2f + arrowSize.X / 2f), panel.Y - v * ky * (panelSize.Y / 2f + arrowSize.Y / 2f));
        var towards = anchor - arrow;
        float distance = towards.Length();
        return new Result(panel, arrow, distance <= ZeroDistance ? Vector2.Zero : towards / distance);
    }
}
