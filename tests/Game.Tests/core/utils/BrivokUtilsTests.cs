/*
 * Pins down the edge cases of a broad set of static helpers for text, hex, addresses, cloning,
 * object liveness, collections and maths. Nearly all tests call a helper directly and compare the
 * result; two create an engine runtime, for a scene object and for a random point. Many expected
 * values are surprising on purpose of contract, such as which exception is thrown or what null
 * gives, and callers may rely on them.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Utils;

public class BrivokUtilsTests
{
    /// <summary>
    /// Negative numbers and those below 10000 are printed as they are. The unit is chosen before
    /// rounding, so 999999 becomes 1000K and not 1M. Two decimals are kept below 100 units and one
    /// from there on, without trailing zeros: 12345 gives 12.35K and 123456 gives 123.5K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(-25000, "-25000")]
    [InlineData(-1000000, "-1000000")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.35K")]
    [InlineData(99999, "100K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123.5K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(99999999, "100M")]
    [InlineData(123456789, "123.5M")]
    [InlineData(2147483647, "2147.5M")]
    public void FormatNumber(int num, string expected)
    {
        // The decimal separator depends on the current culture, so the test fixes it and restores
        // it even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, BrivokUtils.FormatNumber(num)); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void HexParsing()
    {
        Assert.Equal(new byte[] { 10, 255, 16 }, BrivokUtils.HexStringToByteArray("0a ff 10"));
        Assert.Equal(new byte[] { 10, 255 }, BrivokUtils.HexStringToByteArray("0A FF"));
        Assert.Empty(BrivokUtils.HexStringToByteArray(""));
        // The pair ab parses, then the single c left over is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => BrivokUtils.HexStringToByteArray("abc"));
        Assert.Throws<FormatException>(() => BrivokUtils.HexStringToByteArray("zz"));
        // Spaces are skipped but a tab is not: it becomes half of the second pair and breaks the
        // format.
        Assert.Throws<FormatException>(() => BrivokUtils.HexStringToByteArray("0a\tf"));
        // Pairs are read in order: a bad digit ahead of an odd tail is a format error, a lone tail out of range.
        Assert.Throws<FormatException>(() => BrivokUtils.HexStringToByteArray("zz1"));
        Assert.Throws<ArgumentOutOfRangeException>(() => BrivokUtils.HexStringToByteArray("0a 1"));
    }

    /// <summary>
    /// One trailing newline is accepted and left out of the result, while a trailing carriage
    /// return is refused. On failure, null included, the out value is an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData("192.168.0.1\n", true, "192.168.0.1")]
    [InlineData("1.2.3", false, "")]
    [InlineData("1.2.3.4.5", false, "")]
    [InlineData("::1", false, "")]
    [InlineData("   ", false, "")]
    [InlineData(null, false, "")]
    [InlineData("1.2.3.4\r", false, "")]
    public void IPv4(string? text, bool ok, string address)
    {
        Assert.Equal(ok, BrivokUtils.IsIPv4(text, out var parsed));
        Assert.Equal(address, parsed);
    }

    [Fact]
    public void TextHelpers()
    {
        Assert.Equal("ef", BrivokUtils.GetTail("abcdef", 2));
        // Asking for more characters than there are gives the whole text instead of throwing.
        Assert.Equal("abcdef", BrivokUtils.GetTail("abcdef", 10));
        Assert.Equal("", BrivokUtils.GetTail("abcdef", 0));
        // White space counts as content; only null and the empty string are tested as having none.
        Assert.True(BrivokUtils.IsHasContent(" "));
        Assert.False(BrivokUtils.IsHasContent(""));
        Assert.False(BrivokUtils.IsHasContent(null));
        var ex = Assert.Throws<NullReferenceException>(() => BrivokDebug.TestNull(null, 763, "QuestReferences.VehicleHelper"));
        Assert.Equal("#763: QuestReferences.VehicleHelper", ex.Message);
    }

    [Fact]
    public void ShallowCloneSharesTheElementStorage()
    {
        var list = new List<string> { "a", "b" };
        var clone = (List<string>)BrivokUtils.ShallowClone(list)!;
        Assert.NotSame(list, clone);
        // Equality here compares the elements, while the check above compares references: a new
        // list object with the same content.
        Assert.Equal(list, clone);
        Assert.Null(BrivokUtils.ShallowClone(null));
    }

    private sealed class Bean : Behaviour
    {
    }

    [Fact]
    public void BeanLiveness()
    {
        using var rt = EngineRuntime.Create();
        var bean = new SceneObject("b").AddComponent<Bean>();
        Assert.True(BrivokUtils.IsBeanAlive(bean));
        // Destroying the scene object takes its component with it. The bean variable is still not
        // null, so liveness has to come from engine state and not from a null check.
        EngineObject.DestroyImmediate(bean.SceneObject);
        Assert.False(BrivokUtils.IsBeanAlive(bean));
        Assert.True(BrivokUtils.IsObjectNotAlive(bean));
        // An object the engine doesn't manage counts as alive as long as it isn't null.
        Assert.True(BrivokUtils.IsBeanAlive(new object()));
        Assert.False(BrivokUtils.IsBeanAlive(null));
    }

    [Fact]
    public void CollectionHelpers()
    {
        List<int>? none = null;
        // The helpers treat a null list differently: IsAny answers false, IsEmpty throws.
        // NotContains is false for null and for an empty list, so it isn't the plain negation of
        // Contains.
        Assert.False(none.IsAny());
        Assert.Throws<NullReferenceException>(() => none!.IsEmpty());
        Assert.False(none.NotContains(1));
        Assert.False(new List<int>().NotContains(1));
        Assert.True(new List<int> { 2 }.NotContains(1));

        var objects = new Dictionary<string, object> { ["a"] = new() };
        // Setting null removes the key, or adds nothing if it is missing. The value type default 0
        // is stored like any other value.
        objects.Set("a", null!);
        objects.Set("b", null!);
        Assert.Empty(objects);
        var numbers = new Dictionary<string, int>();
        numbers.Set("x", 0);
        Assert.True(numbers.ContainsKey("x"));
        Assert.Equal(0, numbers.Get("missing"));
        Assert.Equal(default((Vector3, Quaternion)), new Dictionary<string, (Vector3, Quaternion)>().Get("k"));

        var target = new Dictionary<string, int> { ["a"] = 5 };
        // Existing keys win: a keeps 5, and only b is added.
        target.AddAll(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        Assert.Equal(new Dictionary<string, int> { ["a"] = 5, ["b"] = 2 }, target);

        var list = new List<int>();
        // Typed as IEnumerable so that ForEach binds to the helper, which returns its sequence; on
        // a List variable the list's own void ForEach would be chosen.
        IEnumerable<int> seq = list;
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => seq.ForEach((Action<int>)null!)).ParamName);
        Assert.Same(seq, seq.ForEach(_ => { }));
        Assert.Equal("Enumerable is null", Assert.Throws<ArgumentNullException>(() => list.AddAll(null!)).ParamName);
        Assert.Equal("enumerable", Assert.Throws<ArgumentNullException>(() => BrivokUtils.Random<int>(null!)).ParamName);
        // An empty list gives the default value, which for int can't be told from a stored 0.
        Assert.Equal(0, new List<int>().Random());
        Assert.Equal(7, new List<int> { 7 }.Random());

        var shared = new object();
        var filled = BrivokUtils.GetListWithDefaultValues(shared, 3);
        // The one instance is repeated and not copied, so a change through one slot shows in the
        // others.
        Assert.All(filled, o => Assert.Same(shared, o));

        var groups = new Dictionary<int, List<string>>();
        // The first call creates the list for the missing key; the second adds a duplicate, which
        // is kept.
        groups.AddEntity(1, "e");
        groups.AddEntity(1, "e");
        Assert.Equal(new[] { "e", "e" }, groups[1]);
    }

    [Fact]
    public void MathsHelpers()
    {
        // The tolerance grows with the values: a gap of 0.9 passes at a million, while 0.00001
        // fails at 1.
        Assert.True(BrivokUtils.IsApproximatelyEqual(1000000f, 1000000.9f));
        Assert.False(BrivokUtils.IsApproximatelyEqual(1f, 1.00001f));
        Assert.True(BrivokUtils.IsApproximatelyEqual(0f, 0f));
        // Both ends are included. NaN fails because every ordered comparison with it is false.
        Assert.True(BrivokUtils.IsInRange(5, 5, 5));
        Assert.False(BrivokUtils.IsInRange(float.NaN, 0, 1));
        Assert.True(BrivokUtils.IsIn01Range(1f));
        Assert.False(BrivokUtils.IsIn01Range(1.0000001f));
        Assert.True(BrivokUtils.IsFinite(float.MaxValue));
        Assert.True(BrivokUtils.IsFinite(float.Epsilon));
        Assert.False(BrivokUtils.IsFinite(float.NegativeInfinity));
        Assert.Equal(new Vector2Int(0, 1), BrivokUtils.Xor(new Vector2Int(1, 0)));
        Assert.Equal(new Vector2Int(1, 1), BrivokUtils.Xor(new Vector2Int(0, 0)));
        // Each component has its lowest bit flipped, so 0 and 1 swap and -1, which is all ones,
        // becomes -2.
        Assert.Equal(new Vector2Int(-2, 1), BrivokUtils.Xor(new Vector2Int(-1, 0)));

        var a = Vector3.Zero;
        var b = new Vector3(10, 0, 0);
        // The projection is held to the segment: x = 20 stops at b and x = -3 at a. A segment of
        // no length gives its single point instead of dividing by zero.
        Assert.Equal(b, BrivokUtils.ProjectPointLine(new Vector3(20, 5, 0), a, b));
        Assert.Equal(a, BrivokUtils.ProjectPointLine(new Vector3(-3, 5, 0), a, b));
        Assert.Equal(a, BrivokUtils.ProjectPointLine(new Vector3(7, 7, 7), a, a));
        Assert.Equal(5f, BrivokUtils.DistancePointLine(new Vector3(4, 5, 0), a, b), 4);

        Assert.Equal(Quaternion.Identity, BrivokUtils.LookRotation(Vector3.Zero));
        // A direction this short is treated like zero and gives no rotation.
        Assert.Equal(Quaternion.Identity, BrivokUtils.LookRotation(new Vector3(0, 0, 1e-6f)));
        Assert.False(BrivokUtils.IsIntersect(new BoundingSphere(Vector3.Zero, 1), new BoundingSphere(new Vector3(2, 0, 0), 1)));

        var corner = BrivokUtils.GenerateBezierLine(new List<Vector3> { a, new(1, 0, 0), new(1, 0, 1), new(2, 0, 1) }, 5, 0.5f);
        // Two inner corners at 5 points each make 10. The last point of the first curve and the
        // first of the second coincide, so the joint appears twice.
        Assert.Equal(10, corner.Count);
        Assert.True(Vector3.Distance(corner[4], corner[5]) < 1e-5f);
        var three = BrivokUtils.GenerateBezierLine(new List<Vector3> { a, new(1, 0, 0), new(1, 0, 1) }, 3, 0.5f);
        // Matches the middle of a quadratic curve with the three points as start, control and end:
        // x is 0.5 * 1 + 0.25 * 1 = 0.75 and z is 0.25 * 1.
        Assert.Equal(new Vector3(0.75f, 0, 0.25f), three[1]);
        // Two points have no inner corner to round, so the result is empty and not a straight
        // line.
        Assert.Empty(BrivokUtils.GenerateBezierLine(new List<Vector3> { a, b }, 3, 0.5f));

        using var rt = EngineRuntime.Create();
        // The angle is random, so only the flat height and the distance from the origin can be
        // checked.
        var p = BrivokUtils.RandomPointOnCircleEdge(10f);
        Assert.Equal(0f, p.Y);
        Assert.Equal(10f, p.Length(), 3);

        // These reinterpret the same 32 bits and don't convert the value: 1f is stored as
        // 0x3F800000, which is 1065353216, and 32 set bits read as a signed int are -1.
        Assert.Equal(1065353216u, BrivokUtils.BitwiseToUint(1f));
        Assert.Equal(1f, BrivokUtils.BitwiseToFloat(1065353216u));
        Assert.Equal(-1, BrivokUtils.BitwiseToInt(4294967295u));
    }
}
