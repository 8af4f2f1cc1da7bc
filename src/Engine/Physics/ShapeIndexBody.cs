using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>One Jitter body (a static holder or a rigidbody's) as the shape index sees it.</summary>
internal sealed class ShapeIndexBody
{
    public ShapeIndexBody(JRigidBody holder) => Holder = holder;

    public JRigidBody Holder { get; private set; }

    /// <summary>In the resting trees (its shapes frozen below); otherwise in the moving list.</summary>
    public bool Resting;

    public bool Removed;

    /// <summary>Whether its pose has been taken since it joined (it is placed after its shapes are added).</summary>
    public bool PoseKnown;

    /// <summary>The first step at which it may rest, if it keeps still until then.</summary>
    public int ReadyStep;

    public const int RestingList = 0;
    public const int PolledList = 1;
    public const int MovingList = 2;
    public const int FreshList = 3;

    /// <summary>Its index in each of the index's lists, or -1.</summary>
    public readonly int[] Slots = [-1, -1, -1, -1];

    /// <summary>Resting and placed in the tree over the bodies; a body come to rest since it was built waits beside it.</summary>
    public bool InTop;

    public JVector Position;
    public JQuaternion Orientation;

    // The frozen shapes of a resting body, in its tree's leaf order, with the boxes they had when it came to rest.
    public RigidBodyShape[] Shapes = [];
    public Collider[] Owners = [];
    public Vector3[] Min = [];
    public Vector3[] Max = [];
    public int Count;
    public readonly BoundsTree Tree = new();

    /// <summary>Its shapes changed since <see cref="Shapes"/> was taken (only a moving body's list is kept live).</summary>
    public bool ShapesStale = true;

    public void Reserve(int n)
    {
        if (Shapes.Length >= n) return;
        // PERF: room to spare, as entries are taken again by holders of other sizes (a walker's after a prop's).
        int size = Math.Max(n, Math.Max(4, 2 * Shapes.Length));
        Shapes = new RigidBodyShape[size];
        Owners = new Collider[size];
        Min = new Vector3[size];
        Max = new Vector3[size];
    }

    /// <summary>Keeps the first <paramref name="n"/> shapes and lets go of the rest.</summary>
    public void Forget(int n)
    {
        for (int i = n; i < Shapes.Length && Shapes[i] is not null; i++)
        {
            Shapes[i] = null!;
            Owners[i] = null!;
        }
        Count = n;
    }

    /// <summary>A removed entry taken again for another holder, as a new one would stand; its arrays and tree stay.</summary>
    public void Reuse(JRigidBody holder, int readyStep)
    {
        Holder = holder;
        Resting = false;
        Removed = false;
        PoseKnown = false;
        InTop = false;
        ReadyStep = readyStep;
        Position = default;
        Orientation = default;
        ShapesStale = true;
        Forget(0);
    }

    public void TakePose()
    {
        Position = Holder.Position;
        Orientation = Holder.Orientation;
        PoseKnown = true;
    }

    public bool SamePose()
    {
        var p = Holder.Position;
        var q = Holder.Orientation;
        return p.X == Position.X && p.Y == Position.Y && p.Z == Position.Z
            && q.X == Orientation.X && q.Y == Orientation.Y && q.Z == Orientation.Z && q.W == Orientation.W;
    }
}
