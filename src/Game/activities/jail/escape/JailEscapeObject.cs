using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The cell's bars as a place of the break-out: the stand, the hand grips, the corners and the game's parameters.</summary>
public class JailEscapeObject : ActivityObject, IJailEscapeObject
{
    public JailEscapeParameters parameters = new();
    public Transform? ikLeftHandTransform;
    public Transform? ikRightHandTransform;
    public Transform? topLeft;
    public Transform? topRight;
    public Transform? bottomLeft;
    public Transform? bottomRight;

    public virtual MapIconType MapIconType => MapIconType.None;

    public virtual Vector3 Position => Transform.Position;

    public virtual Quaternion Rotation => Transform.Rotation;

    public Vector3 IkLeftHandPosition => Or(ikLeftHandTransform).Position;

    public Vector3 IkRightHandPosition => Or(ikRightHandTransform).Position;

    public Quaternion IkLeftHandRotation => Or(ikLeftHandTransform).Rotation;

    public Quaternion IkRightHandRotation => Or(ikRightHandTransform).Rotation;

    public Vector3 TopRightBarConer => Or(topRight).Position;

    public Vector3 TopLeftBarConer => Or(topLeft).Position;

    public Vector3 BottomRightBarConer => Or(bottomRight).Position;

    public Vector3 BottomLeftBarConer => Or(bottomLeft).Position;

    public virtual IAdditionalActivityParameters DefaultParameters => parameters;

    // A missing transform stands at the place itself rather than failing a frame of the game.
    private Transform Or(Transform? t) => t is { IsDestroyed: false } ? t : Transform;

    public override string ToString() => "Jail escape " + SceneObject.Name;
}
