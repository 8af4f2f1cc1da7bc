using System.Numerics;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Player.Body;

public sealed class ModelHelperTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public ModelHelperTests()
    {
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");
    }

    public void Dispose() => runtime.Dispose();

    private static PlayerModelHelper Model(string name, float height = 1.8f, Vector3 at = default)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        FigureBuilder.Build(new FigureInfo { Name = name + "Figure", Height = height }, parent: root.Transform);
        return root.AddComponent<PlayerModelHelper>();
    }

    [Fact]
    public void The_start_pose_is_kept_only_once_the_pool_has_handed_the_model_out()
    {
        var model = Model("A");
        var knee = model.GetBoneTransform(HumanBone.LeftLowerLeg)!;
        var start = knee.LocalPosition;
        knee.LocalPosition += Vector3.UnitX;
        model.RestoreTPose();
        Assert.Equal(start + Vector3.UnitX, knee.LocalPosition);

        model.Init();
        knee.LocalPosition += Vector3.UnitX;
        knee.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        model.RestoreTPose();
        Assert.Equal(start + Vector3.UnitX, knee.LocalPosition); // the first Init saved the moved pose
        Assert.NotEqual(Quaternion.Identity, knee.LocalRotation);
        model.DeInit();
        Assert.Equal(Quaternion.Identity, knee.LocalRotation);
    }

    [Fact]
    public void The_cache_is_saved_once_a_frame_and_answers_the_origin_for_bones_it_lacks()
    {
        var source = Model("Source");
        var arm = source.GetBoneTransform(HumanBone.RightUpperArm)!;
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        source.SaveBonesCache();
        var saved = arm.LocalRotation;
        arm.LocalRotation = Quaternion.Identity;
        source.SaveBonesCache(); // same frame: the first result stays
        Assert.Equal(saved, source.GetCacheBoneInfo(HumanBone.RightUpperArm).LocalRotation);

        // A source without legs: the target's legs go to the local origin from the fresh cache.
        EngineObject.DestroyImmediate(source.GetBoneTransform(HumanBone.LeftUpperLeg)!.SceneObject);
        runtime.Step(0.016f);
        source.InitLinks(needEyes: false);
        source.SaveBonesCache();
        var target = Model("Target", at: new Vector3(5f, 0f, 0f));
        ModelUtils.CopyModelTransforms(source, "Humanoid", target, "Humanoid");
        Assert.Equal(Vector3.Zero, target.GetBoneTransform(HumanBone.LeftUpperLeg)!.LocalPosition);
        Assert.Equal(Quaternion.Identity, target.GetBoneTransform(HumanBone.LeftLowerLeg)!.LocalRotation);
        Assert.Equal(source.Transform.Position, target.Transform.Position);
    }

    [Fact]
    public void Different_builds_copy_rotations_only_with_the_hips_at_the_sources()
    {
        var source = Model("Small", 1.5f);
        var target = Model("Big", 3f, new Vector3(0f, 0f, 4f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        source.GetBoneTransform(HumanBone.LeftLowerLeg)!.LocalRotation = turn;
        var shin = target.GetBoneTransform(HumanBone.LeftLowerLeg)!.LocalPosition;

        ModelUtils.CopyModelTransforms(source, "Small", target, "Big");

        Assert.Equal(turn, target.GetBoneTransform(HumanBone.LeftLowerLeg)!.LocalRotation);
        Assert.Equal(shin, target.GetBoneTransform(HumanBone.LeftLowerLeg)!.LocalPosition);
        var hips = target.GetBoneTransform(HumanBone.Hips)!.Position - source.GetBoneTransform(HumanBone.Hips)!.Position;
        Assert.True(hips.Length() < 1e-4f, $"hips {hips} apart");
    }

    [Fact]
    public void Only_the_first_entry_of_a_clothes_slot_counts()
    {
        var model = Model("Dressed");
        model.EnsureLinks();
        var first = new SceneObject("First").Transform;
        var second = new SceneObject("Second").Transform;
        model.clotheObjectsInfo.Clear();
        model.clotheObjectsInfo.Add(new ClotheObjectsInfo { slot = ClothesSlot.BackPack, placeHolder = first });
        model.clotheObjectsInfo.Add(new ClotheObjectsInfo { slot = ClothesSlot.BackPack, placeHolder = second });
        Assert.Same(first, model.GetPlaceholder(ClothesSlot.BackPack));
        Assert.Single(model.GetAllPlaceHolders());
        Assert.Null(model.GetPlaceholder(ClothesSlot.Hat));
    }

    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(9f, 4f)]
    public void A_range_clamps_to_its_ends(float value, float expected) => Assert.Equal(expected, new MinMaxPair(1f, 4f).Clamp(value));
}
