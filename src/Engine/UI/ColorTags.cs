/*
 * Multiplies tints channel by channel, alpha included, and turns the colour text of a tag into a
 * colour, sending hex forms to the colour type and matching names itself.
 */
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.UI;

/// <summary>Colour helpers the UI needs: tints multiply, and rich-text tags name colours.</summary>
internal static class ColorTags
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>"#RRGGBB", "#RRGGBBAA" or one of a few colour names.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A leading '#' commits the text to hex: the result is final and names are not tried. The
        // length test keeps empty text from being indexed.
        if (text.Length > 0 && text[0] == '#') return Color.TryParseHex(text.ToString(), out color);
        // Gives the out value before the switch, so an unknown or empty name returns false with
        // white.
        color = Color.White;
        switch (text.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey": case "gray": color = Color.Gray; return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            case "cyan": color = Color.Cyan; return true;
            case "magenta": color = Color.Magenta; return true;
            default: return false;
        }
    }
}
