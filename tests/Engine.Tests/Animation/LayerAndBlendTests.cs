/*
 * Checks how blend trees and layers combine into one pose, mostly by reading the yaw of the chest
 * and head after an Update. The tests share one controller, whose layers stack in order: a base
 * with two blend trees, a masked head layer, an additive layer and a weapon layer that starts in
 * an empty state. A test sets the weight of a layer it does not want to 0, then sets parameters
 * and updates. Update(0) is used to get a pose without moving time.
 */
using System.Numerics;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Tests.Animation;

public class LayerAndBlendTests
{
    /// <summary>
    /// The clips turn the chest by fixed angles, which makes blends easy to work out: Left -40, Mid
    /// 0, Right 40 and ChestTurn 20 degrees, while HeadTurn turns the head by 30. Layer numbers in
    /// the tests follow the order here, from 0 for the base to 3 for the weapon layer.
    /// </summary>
    private const string Json = """
    {
      "Name": "Layers",
      "Parameters": [ { "Name": "Side", "Type": "Float" }, { "Name": "Forward", "Type": "Float" }, { "Name": "Mirror", "Type": "Bool" }, { "Name": "Aim", "Type": "Bool" } ],
      "Layers": [
        { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
          { "Name": "Line", "MirrorParameter": "Mirror", "BlendTree": { "Parameter": "Side", "Children": [
            { "Clip": "Left", "Threshold": -1 }, { "Clip": "Mid", "Threshold": 0 }, { "Clip": "Right", "Threshold": 1 } ] } },
          { "Name": "Plane", "BlendTree": { "Type": "Freeform2D", "Parameter": "Side", "ParameterY": "Forward", "Children": [
            { "Clip": "Mid", "Position": [0, 0] }, { "Clip": "Left", "Position": [-1, 0] }, { "Clip": "Right", "Position": [1, 0] }, { "Clip": "A", "Position": [0, 1], "TimeScale": 0.5 } ] } }
        ] } },
        { "Name": "Head", "Mask": [ "Head" ], "StateMachine": { "Name": "R", "States": [ { "Name": "Look", "Clip": "HeadTurn" } ] } },
        { "Name": "Add", "Blending": "Additive", "Weight": 0.5, "StateMachine": { "Name": "R", "States": [ { "Name": "Twist", "Clip": "ChestTurn" } ] } },
        { "Name": "Weapon Layer", "StateMachine": { "Name": "R", "States": [
          { "Name": "Empty", "Transitions": [ { "To": "Aiming", "Conditions": [ { "Parameter": "Aim" } ], "Duration": 0.2 } ] },
          { "Name": "Aiming", "Clip": "Right", "Transitions": [ { "To": "Empty", "Conditions": [ { "Parameter": "Aim", "Mode": "IfNot" } ], "Duration": 0.2 } ] } ] } }
      ]
    }
    """;

    private static float ChestYaw(Animator a) => TestControllers.YawOf(a.GetBoneTransform(HumanBone.Chest)!.LocalRotation);

    /// <summary>
    /// Between two thresholds the weights are linear: 0.25 lies a quarter of the way from Mid to
    /// Right, so 0.25 * 40 = 10. At 3, beyond the last threshold, the value is held at the end and
    /// Right plays alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, -40f)]
    [InlineData(-0.5f, -20f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 10f)]
    [InlineData(3f, 40f)]
    public void OneDimensionalTreeBlendsItsTwoNearestChildren(float side, float expectedYaw)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        // The additive layer would add half of its 20 degrees to the chest, so it is switched off.
        a.SetLayerWeight(2, 0f);
        a.SetFloat("Side", side);
        a.Update(0f);
        Assert.Equal(expectedYaw, ChestYaw(a), 0);
        // Mirroring swaps the sides, so the same yaw is expected with the opposite sign.
        a.SetBool("Mirror", true);
        a.Update(0f);
        Assert.Equal(-expectedYaw, ChestYaw(a), 0);
    }

    [Fact]
    public void TwoDimensionalTreeWeightsItsChildrenByPosition()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        a.SetLayerWeight(2, 0f);
        // The layer starts in Line, the first state, so the two-dimensional tree has to be played
        // explicitly.
        a.Play("Plane", 0, 0f);
        a.SetFloat("Side", 1f);
        a.Update(0f);
        Assert.Equal(40f, ChestYaw(a), 1);
        // Halfway between Mid at 0 and Left at -1, which gives half of -40.
        a.SetFloat("Side", -0.5f);
        a.Update(0f);
        Assert.Equal(-20f, ChestYaw(a), 1);
        // Straight ahead only the "A" child plays, at half rate: its cycle lasts two seconds.
        a.SetFloat("Side", 0f);
        a.SetFloat("Forward", 1f);
        a.Update(0f);
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).Length, 3);
    }

    [Fact]
    public void MaskedOverrideLayerDrivesOnlyItsBonesAndAdditiveLayerAddsScaledByWeight()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        a.SetFloat("Side", 1f);
        a.Update(0f);
        // Chest: 40 from the base plus half of the additive 20.
        Assert.Equal(50f, ChestYaw(a), 1);
        // The head layer covers the base at full weight, and its mask keeps it away from the
        // chest, which is why the chest sum above has no part of it.
        Assert.Equal(30f, TestControllers.YawOf(a.GetBoneTransform(HumanBone.Head)!.LocalRotation), 1);
        // At half weight the head lies midway between the base's 0 and the layer's 30, which is
        // 15. With the additive layer off, the chest returns to the base's 40.
        a.SetLayerWeight(1, 0.5f);
        a.SetLayerWeight(2, 0f);
        a.Update(0f);
        Assert.Equal(40f, ChestYaw(a), 1);
        Assert.Equal(15f, TestControllers.YawOf(a.GetBoneTransform(HumanBone.Head)!.LocalRotation), 1);
        Assert.Equal(1f, a.GetLayerWeight(0));
        Assert.Equal(3, a.GetLayerIndex("Weapon Layer"));
        // An unknown layer name gives -1 and does not throw.
        Assert.Equal(-1, a.GetLayerIndex("Nope"));
    }

    /// <summary>
    /// An empty state gives no pose, so the layers below show through even at full layer weight,
    /// and a transition out of it works as a fade-in of the layer.
    /// </summary>
    [Fact]
    public void EmptyStateLetsTheLayerFadeInAndOut()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        a.SetLayerWeight(1, 0f);
        a.SetLayerWeight(2, 0f);
        a.SetFloat("Side", -1f);
        a.Update(0.1f);
        Assert.Equal(-40f, ChestYaw(a), 1);
        a.SetBool("Aim", true);
        // The short step starts the transition; the next one takes it 0.1 s into its 0.2 s, where
        // -40 and 40 in equal parts give 0.
        a.Update(0.01f);
        a.Update(0.1f);
        // Half faded in towards the weapon layer's 40.
        Assert.Equal(0f, ChestYaw(a), 0);
        a.Update(0.2f);
        Assert.Equal(40f, ChestYaw(a), 1);
        a.SetBool("Aim", false);
        a.Update(0.01f);
        // Longer than the 0.2 s transition, so the weapon layer has faded out fully and the base's
        // -40 is back.
        a.Update(0.25f);
        Assert.Equal(-40f, ChestYaw(a), 1);
    }

    [Fact]
    public void UpdateWithZeroRePosesWithoutAdvancing()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        a.Play("Plane", 0, 0.3f);
        a.SetFloat("Forward", 1f);
        a.Update(0f);
        // Compared without a tolerance, because a step of zero must leave the time exactly as Play
        // set it. The chest's rotation below shows that the pose was written all the same.
        Assert.Equal(0.3f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.NotEqual(Quaternion.Identity, a.GetBoneTransform(HumanBone.Chest)!.LocalRotation);
    }
}
