using System.Globalization;
using System.Numerics;

namespace Ulvar.Engine.Figures;

/// <summary>Colours of figure data: "#RRGGBB" text to red, green, blue, alpha from 0 to 1.</summary>
public static class FigureColor
{
    public static Vector4 Parse(string hex, string where)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new InvalidDataException($"{where}: '{hex}' is not a colour; write #RRGGBB");
        return new Vector4(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
    }
}
