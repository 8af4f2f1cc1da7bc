using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Robot;

/// <summary>The robot's move objects: bare holders of the beam and of the sparks, whose looks are effects.</summary>
public static class RobotMoveTemplates
{
    public const string LaserAddress = "bosses/moves/Robot/Laser";
    public const string SparksAddress = "bosses/moves/Robot/Sparks";

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(LaserAddress, AssetKind.Template, () =>
        {
            var root = SceneObject.CreateTemplate("Robot Laser");
            root.AddComponent<RobotLaserObject>();
            return root;
        });
        registry.Register(SparksAddress, AssetKind.Template, () =>
        {
            var root = SceneObject.CreateTemplate("Robot Sparks");
            root.AddComponent<RobotSparksObject>();
            return root;
        });
    }
}
