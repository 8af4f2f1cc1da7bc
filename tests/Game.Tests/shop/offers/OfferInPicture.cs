using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Offers;

/// <summary>How much of a picture is the limited offer's gold countdown text.</summary>
internal static class OfferInPicture
{
    // The countdown's place on the popup's own panel, over the reward slots, where the city does not show through.
    public static double CountdownShare(string screenshot)
    {
        var picture = PngImage.Load(screenshot);
        int gold = 0, all = 0;
        for (int y = picture.Height / 4; y < picture.Height * 2 / 5; y += 2)
            for (int x = picture.Width * 42 / 100; x < picture.Width * 72 / 100; x += 2)
            {
                all++;
                var c = picture[x, y];
                if (c.R > 220 && c.G is > 170 and < 235 && c.B < 120) gold++;
            }
        return (double)gold / all;
    }
}
