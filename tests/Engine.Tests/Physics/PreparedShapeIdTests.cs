using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Tests.Application;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// A box woken switched off has its shape made then, yet the ids handed out meanwhile and at its first switch-on are
/// those of a world where it was made only then: Jitter orders contacts by them. The ids are the process's, so this
/// runs alone.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class PreparedShapeIdTests
{
    [Fact]
    public void A_shape_made_for_a_box_woken_switched_off_takes_no_ids_until_it_is_switched_on()
    {
        using var scene = new PhysicsScene();
        static ulong Mark() => new Jitter2.Collision.Shapes.SphereShape(1f).ShapeId;

        ulong plainFrom = Mark();
        var plain = new SceneObject("plain").AddComponent<BoxCollider>();
        ulong plainTaken = Mark() - plainFrom;
        ulong plainShape = plain.ShapeList[0].ShapeId - plainFrom;

        // Woken switched off, as the crossings' boxes are: the shape is made at the wake, and no id goes.
        var held = new SceneObject("held");
        held.SetActive(false);
        var stop = held.AddComponent<BoxCollider>();
        stop.Enabled = false;
        ulong beforeWake = Mark();
        held.SetActive(true);
        Assert.NotNull(stop.SpareShape);
        ulong woken = Mark();
        Assert.Equal(beforeWake + 1, woken);

        stop.Enabled = true;
        Assert.Equal(plainTaken, Mark() - woken);
        Assert.Equal(plainShape, stop.ShapeList[0].ShapeId - woken);
    }

    [Fact]
    public void A_body_made_ahead_for_a_prop_built_switched_off_takes_its_ids_only_when_switched_on()
    {
        using var scene = new PhysicsScene();
        static ulong Mark() => new Jitter2.Collision.Shapes.SphereShape(1f).ShapeId;
        SceneObject Prop(string name)
        {
            var prop = new SceneObject(name);
            prop.SetActive(false);
            prop.AddComponent<Rigidbody>().IsKinematic = true;
            prop.AddComponent<BoxCollider>();
            return prop;
        }

        var plain = Prop("plain");
        ulong plainFrom = Mark();
        plain.SetActive(true);
        ulong plainTaken = Mark() - plainFrom;
        ulong plainBody = plain.GetComponent<Rigidbody>()!.JBody!.RigidBodyId - plainFrom;

        var ahead = Prop("ahead");
        ulong beforeMade = Mark();
        Ulvar.Engine.Physics.Physics.PrepareSwitchedOff(ahead);
        Assert.NotNull(ahead.GetComponent<Rigidbody>()!.ParkedBody);
        ulong made = Mark();
        Assert.Equal(beforeMade + 1, made);

        ahead.SetActive(true);
        Assert.Equal(plainTaken, Mark() - made);
        Assert.Equal(plainBody, ahead.GetComponent<Rigidbody>()!.JBody!.RigidBodyId - made);
    }
}
