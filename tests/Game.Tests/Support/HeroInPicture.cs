namespace Brivok.Ulvar.Tests.Support;

/// <summary>How much of a picture's lower middle, where the camera behind him shows the hero, is the hero himself.</summary>
internal static class HeroInPicture
{
    // The share of the hero's pixels (skin, green shirt) in the lower middle: about 9 % in the sun and 10 % in the
    // shade; an empty street shows up to 4.4 % (a green bin, yellow lines).
    public const double InView = 0.05;

    public static double FigureShare(string screenshot)
    {
        var picture = PngImage.Load(screenshot);
        int figure = 0, box = 0;
        for (int y = picture.Height / 2; y < picture.Height; y += 2)
            for (int x = picture.Width * 2 / 5; x < picture.Width * 3 / 5; x += 2)
            {
                box++;
                var c = picture[x, y];
                // Skin and the green shirt have colour; walls, road and stone are grey, the sky and glass blue.
                // Colour is taken relative to brightness: with his back to the sun the hero is dark, and a fixed
                // difference (his shirt then 21, 38, 25) missed him though he filled the middle of the picture.
                int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
                if (max >= 24 && max - min >= 0.3 * max && c.B != max) figure++;
            }
        return (double)figure / box;
    }
}
