namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>The development overlay: frame rate, frame time and what was drawn. F3 shows and hides it.</summary>
internal sealed class DevOverlay
{
    private const float RefreshSeconds = 0.5f;

    private string text = "measuring…";
    private int width;
    private float elapsed;
    private int frames;

    public bool Visible { get; set; } = true;

    public void Draw(float frameSeconds, int renderers, int drawCalls)
    {
        elapsed += frameSeconds;
        frames++;
        if (elapsed >= RefreshSeconds)
        {
            // PERF: the text is rebuilt twice a second from the average over that time, not every frame.
            text = $"{frames / elapsed:F0} fps  {elapsed * 1000f / frames:F2} ms  {renderers} renderers  {drawCalls} draws";
            width = 0;
            elapsed = 0f;
            frames = 0;
        }
        if (!Visible) return;
        if (width == 0) width = Raylib.MeasureText(text, 16);
        // Over everything: 2D shapes lie at the far end of the depth range, behind any geometry the scene left there.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangle(8, 8, width + 12, 24, new Color(0, 0, 0, 160));
        Raylib.DrawText(text, 14, 12, 16, Color.RayWhite);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
