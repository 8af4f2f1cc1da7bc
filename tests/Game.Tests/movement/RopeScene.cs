using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement;

/// <summary>Things to aim the rope at in the on-foot city.</summary>
internal static class RopeScene
{
    /// <summary>Rope shots fired so far, as the statistics count them.</summary>
    /// <summary>The world with the passive wall climb put out of action: a flight at a wall would end in a climb.</summary>
    public static OnFootWorld WithoutClimbing(OnFootWorld world)
    {
        var manager = (Brivok.Ulvar.Mission.Ability.AbilityManager)world.Bean<Brivok.Ulvar.Mission.Ability.IAbilityManager>();
        foreach (var container in manager.Containers)
        {
            if (container.AbilityController is not Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbAbilityController climb) continue;
            climb.Deactivate();
            climb.SetParameters(null);
        }
        return world;
    }

    public static int Shots(OnFootWorld world) =>
        (int)world.Game.Bean<IGameStatisticsManager>().GetRate(GameStatisticsType.UseRopeAbility);

    /// <summary>A wall square across the crosshair ray, its face <paramref name="distance"/> metres along it.</summary>
    public static SceneObject WallAcrossTheCrosshair(OnFootWorld world, float distance, string? tag = null)
    {
        var ray = world.Bean<ICameraManager>().GetShootRay();
        var direction = Vector3.Normalize(ray.Direction);
        var wall = new SceneObject("Test wall") { Layer = 0 };
        if (tag is not null) wall.Tag = tag;
        wall.Transform.Position = ray.Origin + direction * (distance + 1f);
        wall.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, direction, Vector3.UnitY));
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 2f);
        return wall;
    }

    /// <summary>The same wall as a moving platform the mission's platform list holds.</summary>
    public static MobileTerrain PlatformAcrossTheCrosshair(OnFootWorld world, float distance)
    {
        var wall = WallAcrossTheCrosshair(world, distance);
        var platform = wall.AddComponent<MobileTerrain>();
        var places = new SceneObject("Test places").AddComponent<SceneSpecialPlacesController>();
        places.mobileTerrainObjects.Add(platform);
        world.Bean<IMobileTerrainManager>().SetAllMobileTerrainObjectsToManager(places);
        return platform;
    }
}
