/*
 * Checks that bone names are parsed strictly and that the mirror and parent tables fit together.
 */
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Tests.Animation;

public class HumanBoneTests
{
    /// <summary>
    /// Enum.TryParse would accept the number 5 as a value, so that row, like the one in lower case,
    /// holds the parser to exact names.
    /// </summary>
    [Theory]
    [InlineData("Hips", true)]
    [InlineData("LeftUpperArm", true)]
    [InlineData("leftupperarm", false)]
    [InlineData("5", false)]
    [InlineData("Hips.Pelvis", false)]
    [InlineData("", false)]
    public void OnlyExactBoneNamesAreBones(string name, bool expected) => Assert.Equal(expected, HumanBones.TryParse(name, out _));

    [Fact]
    public void MirrorsAndParentsPairTheSides()
    {
        Assert.Equal(HumanBone.RightHand, HumanBones.Mirror(HumanBone.LeftHand));
        Assert.Equal(HumanBone.Head, HumanBones.Mirror(HumanBone.Head));
        foreach (var b in HumanBones.All)
        {
            // Mirroring twice must lead back to the same bone, which also holds for a middle bone
            // such as Head that mirrors to itself.
            Assert.Equal(b, HumanBones.Mirror(HumanBones.Mirror(b)));
            // A parent does not come after its child in the enum, so a single pass in enum order
            // can handle parents first. Equality is allowed for a bone that is given as its own
            // parent.
            Assert.True((int)HumanBones.Parent(b) <= (int)b);
        }
    }
}
