using System.Globalization;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Figures;

/// <summary>Colours of figure data: "#RRGGBB" text, with errors that name the field.</summary>
public static class FigureColor
{
    public static Color Parse(string hex, string where)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new InvalidDataException($"{where}: '{hex}' is not a colour; write #RRGGBB");
        return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
