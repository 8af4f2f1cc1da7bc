/*
 * Pins Color's hex parsing and writing, its blending and its byte conversion.
 */
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("  #123456 ", 0x12, 0x34, 0x56, 255)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void ParsesHexColours(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
        // Writing is uniform where parsing is lenient: "#00ff0080" comes back as 00FF0080, and six
        // digits come back as eight with FF for alpha.
        Assert.Equal($"{r:X2}{g:X2}{b:X2}{a:X2}", c.ToHex());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("1234567")]
    [InlineData("GG0000")]
    [InlineData("+12345")]
    [InlineData("#FF00FF00FF")]
    public void RejectsMalformedHex(string? hex)
    {
        // "+12345" has a valid length, so it shows that a sign is not taken for a digit.
        Assert.False(Color.TryParseHex(hex, out _));
        if (hex is not null) Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void LerpClampsAndBlendsEveryChannel()
    {
        var a = new Color(0f, 0.2f, 1f, 0f);
        var b = new Color(1f, 0.4f, 0f, 1f);
        Assert.Equal(new Color(0.5f, 0.3f, 0.5f, 0.5f), Color.Lerp(a, b, 0.5f));
        // The blend factor is clamped to 0..1, so -3 gives exactly a and 7 exactly b.
        Assert.Equal(a, Color.Lerp(a, b, -3f));
        Assert.Equal(b, Color.Lerp(a, b, 7f));
    }

    [Fact]
    public void ToByteClampsOutOfRangeChannels()
    {
        // 0.5 × 255 is 127.5 and must give 128, so a truncating cast would fail.
        Assert.Equal(new byte[] { 0, 255, 128 }, new[] { Color.ToByte(-0.5f), Color.ToByte(2f), Color.ToByte(0.5f) });
    }
}
