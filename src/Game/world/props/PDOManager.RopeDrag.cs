using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

public sealed partial class PDOManager : IRopeDraggableManager
{
    /// <summary>The rope yanks a prop: it turns into a body and takes the throw's velocity at the hook.</summary>
    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (Get(id) is not { } pdo) return;
        pdo.MakeDynamic(PDOInteractionTypes.Pull);
        if (pdo.ControlledBody is { IsKinematic: false } body) body.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
    }
}
