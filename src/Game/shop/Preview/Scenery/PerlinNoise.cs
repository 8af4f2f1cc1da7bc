namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Two-dimensional gradient noise in about 0..1, smooth and repeatable for the same point.</summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation = MakePermutation();

    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x) & 255;
        int yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x);
        float yf = y - MathF.Floor(y);
        float u = Fade(xf);
        float v = Fade(yf);
        int aa = Permutation[Permutation[xi] + yi];
        int ab = Permutation[Permutation[xi] + yi + 1];
        int ba = Permutation[Permutation[xi + 1] + yi];
        int bb = Permutation[Permutation[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // The raw value lies within about ±0.71; scaled into 0..1 around 0.5.
        return (Lerp(x1, x2, v) * 0.70710677f + 1f) * 0.5f;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    private static int[] MakePermutation()
    {
        // A fixed shuffle, so the noise is the same in every run.
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        uint state = 0x9E3779B9;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
