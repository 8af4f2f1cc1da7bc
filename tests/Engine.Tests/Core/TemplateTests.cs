using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Core;

public class TemplateTests
{
    public class Holder : Behaviour
    {
        public int Number;
        public string Text = "";
        public Transform? Target;
        public Holder? Peer;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public float[] Values = Array.Empty<float>();
        [NotCopied] public int Runtime;
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    private static (SceneObject Template, SceneObject Outside) MakeTemplate()
    {
        var outside = new SceneObject("outside");
        var t = SceneObject.CreateTemplate("Crate");
        var child = SceneObject.CreateTemplate("Lid");
        child.Transform.SetParent(t.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var h = t.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.Number = 7;
        h.Text = "seven";
        h.Target = child.Transform;
        h.Peer = ch;
        h.Outside = outside;
        h.Points.Add(child.Transform);
        h.Values = new[] { 1f, 2f };
        h.Runtime = 99;
        ch.Peer = h;
        return (t, outside);
    }

    [Fact]
    public void TemplatesAreNeverActiveAndGetNoCallbacks()
    {
        using var rt = TestRuntime.Create();
        var (t, _) = MakeTemplate();
        rt.StepFrames(2);
        Assert.True(t.IsTemplate);
        Assert.False(t.ActiveInHierarchy);
        Assert.Equal(0, t.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void InstancingTwiceGivesIndependentCopiesWithInternalReferencesRemapped()
    {
        using var rt = TestRuntime.Create();
        var (t, outside) = MakeTemplate();
        var a = SceneObject.Instantiate(t, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = SceneObject.Instantiate(t);

        Assert.Equal("Crate(Clone)", a.Name);
        Assert.Equal("Crate(Clone)", b.Name);
        Assert.Equal("Lid", a.Transform.GetChild(0).SceneObject.Name);
        Assert.NotSame(a, b);

        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        Assert.Equal(7, ha.Number);
        Assert.Equal("seven", ha.Text);
        Assert.Same(a.Transform.GetChild(0), ha.Target);
        Assert.Same(b.Transform.GetChild(0), hb.Target);
        Assert.Same(a.Transform.GetChild(0).SceneObject.GetComponent<Holder>(), ha.Peer);
        Assert.Same(ha, ha.Peer!.Peer);
        Assert.Same(outside, ha.Outside);
        Assert.Same(a.Transform.GetChild(0), ha.Points[0]);
        Assert.NotSame(ha.Points, hb.Points);
        Assert.NotSame(ha.Values, t.GetComponent<Holder>()!.Values);
        Assert.Equal(0, ha.Runtime);

        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(1, ha.Awakes);
        Assert.Equal(new Vector3(10, 1, 0), a.Transform.GetChild(0).Position);

        ha.Number = 1;
        Assert.Equal(7, hb.Number);
        Assert.Equal(7, t.GetComponent<Holder>()!.Number);
    }

    public class Door
    {
        public Transform? Hinge;
        public SceneObject? Outside;
        public float Angle;
    }

    public sealed class Curve
    {
        public List<float> Keys = new();
    }

    public struct LightSet
    {
        public Door? Brake;
        public Transform? Lamp;
        public float Power;
    }

    public class Seats : Behaviour
    {
        public LightSet Lights;
        public Door Front = new();
        public Door[] All = Array.Empty<Door>();
        public List<Door> Listed = new();
        public Door? OnlyOutside;
        public Curve Easing = new();
    }

    [Fact]
    public void PlainObjectsReachingIntoTheTreeAreCopiedPerInstanceAndOthersStayShared()
    {
        using var rt = TestRuntime.Create();
        var outside = new SceneObject("outside");
        var t = SceneObject.CreateTemplate("Car");
        var hinge = SceneObject.CreateTemplate("Hinge");
        hinge.Transform.SetParent(t.Transform, keepWorldPose: false);
        var seats = t.AddComponent<Seats>();
        seats.Front = new Door { Hinge = hinge.Transform, Outside = outside, Angle = 75f };
        seats.All = [seats.Front, new Door { Hinge = t.Transform }];
        seats.Listed = [seats.Front];
        seats.OnlyOutside = new Door { Outside = outside };
        seats.Lights = new LightSet { Brake = new Door { Hinge = hinge.Transform }, Lamp = hinge.Transform, Power = 2f };

        var a = SceneObject.Instantiate(t).GetComponent<Seats>()!;
        var b = SceneObject.Instantiate(t).GetComponent<Seats>()!;

        foreach (var copy in new[] { a, b })
        {
            Assert.NotSame(seats.Front, copy.Front);
            Assert.Same(copy.Transform.GetChild(0), copy.Front.Hinge);
            Assert.Same(outside, copy.Front.Outside);
            Assert.Equal(75f, copy.Front.Angle);
            // One original, one copy: the array and the list hold the same door as the field.
            Assert.Same(copy.Front, copy.All[0]);
            Assert.Same(copy.Front, copy.Listed[0]);
            Assert.Same(copy.Transform, copy.All[1].Hinge);
            Assert.Same(seats.OnlyOutside, copy.OnlyOutside);
            Assert.Same(seats.Easing, copy.Easing);
            // A struct of parts gets its parts copied too.
            Assert.Same(copy.Transform.GetChild(0), copy.Lights.Lamp);
            Assert.Same(copy.Transform.GetChild(0), copy.Lights.Brake!.Hinge);
            Assert.Equal(2f, copy.Lights.Power);
        }
        Assert.NotSame(a.Front, b.Front);
        a.Front.Angle = 10f;
        Assert.Equal(75f, seats.Front.Angle);
        Assert.Same(hinge.Transform, seats.Front.Hinge);
    }

    [Fact]
    public void InstancingKeepsTheTemplatesActiveFlagAndParent()
    {
        using var rt = TestRuntime.Create();
        var (t, _) = MakeTemplate();
        t.SetActive(false);
        var parent = new SceneObject("parent");
        var copy = SceneObject.Instantiate(t, parent.Transform);
        Assert.False(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(0, copy.GetComponent<Holder>()!.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void InstancingAComponentGivesTheCopysComponent()
    {
        using var rt = TestRuntime.Create();
        var (t, _) = MakeTemplate();
        var h = t.GetComponent<Holder>()!;
        var copy = SceneObject.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.Equal("Crate(Clone)", copy.SceneObject.Name);
        Assert.Equal(7, copy.Number);
    }
}
