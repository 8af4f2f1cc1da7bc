using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.TestHelpers;

/// <summary>A trigger probe: set once anything enters its box; shows its box red before and green after.</summary>
public sealed class TestTrigger : Behaviour, ITriggerListener
{
    public static readonly Color Checked = new(0f, 1f, 0f, 1f);
    public static readonly Color Unchecked = new(1f, 0f, 0f, 1f);

    public bool TriggerChecked { get; private set; }

    public void OnTriggerEnter(Collider other) => TriggerChecked = true;

    public Color BoxColor => TriggerChecked ? Checked : Unchecked;

    /// <summary>The box of its trigger collider in its colour; nothing without one.</summary>
    public void Draw(DebugLines lines)
    {
        if (GetComponent<BoxCollider>() is not { } box) return;
        var centre = Transform.Position + System.Numerics.Vector3.Transform(box.Centre, Transform.Rotation);
        lines.WireBox(centre, Transform.Rotation, box.Size, BoxColor);
    }
}
