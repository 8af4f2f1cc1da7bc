using System.Numerics;
using System.Text.Json;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>Field readers of the effect definitions; each failure names the field it was reading.</summary>
internal static class JsonRead
{
    public static int Int(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : throw Fail(at, "a whole number is expected");

    public static float Float(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Fail(at, "a number is expected");

    public static bool Bool(JsonElement v, string at) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(at, "true or false is expected"),
    };

    public static string Text(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(at, "a text is expected");

    /// <summary>A number, or [min, max] for a random value between the two.</summary>
    public static MinMaxCurve Range(JsonElement v, string at)
    {
        if (v.ValueKind == JsonValueKind.Number) return new MinMaxCurve(Float(v, at));
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2)
        {
            float min = Float(v[0], at + "[0]"), max = Float(v[1], at + "[1]");
            if (min > max) throw Fail(at, "the first value must not exceed the second");
            return new MinMaxCurve(min, max);
        }
        throw Fail(at, "a number or [min, max] is expected");
    }

    public static Vector3 Vector(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(at, "[x, y, z] is expected");
        return new Vector3(Float(v[0], at + "[0]"), Float(v[1], at + "[1]"), Float(v[2], at + "[2]"));
    }

    public static Color Colour(JsonElement v, string at)
    {
        int n = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;
        if (n is not (3 or 4)) throw Fail(at, "a colour [r, g, b] or [r, g, b, a] with values in 0..1 is expected");
        Span<float> c = stackalloc float[4] { 1f, 1f, 1f, 1f };
        for (int i = 0; i < n; i++)
        {
            c[i] = Float(v[i], $"{at}[{i}]");
            if (c[i] is < 0f or > 1f) throw Fail($"{at}[{i}]", "a value in 0..1 is expected");
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>A curve as [[time, value], ...] keys, times rising.</summary>
    public static AnimationCurve Curve(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw Fail(at, "a list of [time, value] keys is expected");
        var curve = new AnimationCurve();
        float last = float.NegativeInfinity;
        int i = 0;
        foreach (var key in v.EnumerateArray())
        {
            string k = $"{at}[{i}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2) throw Fail(k, "[time, value] is expected");
            float time = Float(key[0], k + "[0]");
            if (time <= last) throw Fail(k, "key times must rise");
            last = time;
            curve.AddKey(time, Float(key[1], k + "[1]"));
            i++;
        }
        return curve;
    }

    public static FormatException Fail(string at, string what) => VisualEffectsDatabase.Fail(at, what);
}
