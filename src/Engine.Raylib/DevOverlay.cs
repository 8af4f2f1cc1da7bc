namespace Ulvar.Engine.Raylib;

using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

/// <summary>The development overlay: frame rate, frame time and what was drawn. F3 shows and hides it.</summary>
internal sealed class DevOverlay
{
    private const float RefreshSeconds = 0.5f;

    // PERF: the text is written as UTF-8 into a buffer kept for the run, so the overlay adds no garbage to the frame.
    private readonly byte[] text = new byte[160];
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
            // The text is rebuilt twice a second from the average over that time, not every frame.
            int fps = (int)MathF.Round(frames / elapsed), hundredths = (int)MathF.Round(elapsed * 100_000f / frames);
            var room = Room;
            int at = 0;
            bool fitted = Put(room, ref at, fps) && Put(room, ref at, " fps  "u8) && Put(room, ref at, hundredths / 100) && Put(room, ref at, "."u8)
                && Put(room, ref at, hundredths % 100, "00") && Put(room, ref at, " ms  "u8) && Put(room, ref at, renderers)
                && Put(room, ref at, " renderers  "u8) && Put(room, ref at, drawCalls) && Put(room, ref at, " draws"u8);
            Ended(fitted, at);
            width = 0;
            elapsed = 0f;
            frames = 0;
        }
        if (!Visible) return;
        if (text[0] == 0) Ended(Utf8.TryWrite(Room, $"measuring…", out int written), written);
        if (width == 0) width = MeasureText();
        // Over everything: 2D shapes lie at the far end of the depth range, behind any geometry the scene left there.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangle(8, 8, width + 12, 24, new Color(0, 0, 0, 160));
        DrawText(14, 12, Color.RayWhite);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    // PERF: the numbers are written piece by piece: an interpolated UTF-8 write boxed each of them, every refresh.
    private static bool Put(Span<byte> room, ref int at, int value, string? format = null)
    {
        if (!value.TryFormat(room[at..], out int written, format, CultureInfo.InvariantCulture)) return false;
        at += written;
        return true;
    }

    private static bool Put(Span<byte> room, ref int at, ReadOnlySpan<byte> literal)
    {
        if (!literal.TryCopyTo(room[at..])) return false;
        at += literal.Length;
        return true;
    }

    // The last byte is kept for the terminating zero; a text too long for the buffer shows as none.
    private Span<byte> Room => text.AsSpan(0, text.Length - 1);

    private void Ended(bool fitted, int written) => text[fitted ? written : 0] = 0;

    private unsafe int MeasureText()
    {
        fixed (byte* p = text) return Raylib.MeasureText((sbyte*)p, 16);
    }

    private unsafe void DrawText(int x, int y, Color color)
    {
        fixed (byte* p = text) Raylib.DrawText((sbyte*)p, x, y, 16, color);
    }
}
