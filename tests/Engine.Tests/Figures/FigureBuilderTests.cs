using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Tests.Animation;

namespace Ulvar.Engine.Tests.Figures;

public class FigureBuilderTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("Mutant")]
    [InlineData("Robot")]
    [InlineData("Dog")]
    public void EveryFigureGetsTheWholeBoneHierarchyAndAnimatorFindsIt(string name)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = GameData.Figures().Build(name);
        foreach (var bone in HumanBones.All)
        {
            var t = rig.GetBone(bone);
            Assert.NotNull(t);
            Assert.Same(t, rig.Animator.GetBoneTransform(bone));
            if (bone != HumanBone.Hips) Assert.Same(rig.GetBone(HumanBones.Parent(bone)), t!.Parent);
        }
        Assert.True(rig.Animator.IsHuman);
        Assert.Same(rig.GetBone(HumanBone.RightHand), rig.RightHandSocket.Parent);
        Assert.Same(rig.GetBone(HumanBone.LeftHand), rig.LeftHandSocket.Parent);
        Assert.NotEmpty(rig.Parts);
    }

    [Fact]
    public void HeightScalesTheRigAndTheFeetStandOnTheGround()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var small = FigureBuilder.Build(new FigureInfo { Name = "small", Height = 1.5f });
        var tall = FigureBuilder.Build(new FigureInfo { Name = "tall", Height = 3f });
        float TopOfHead(FigureRig r) => r.PartsOf(BodySlot.Head).Single().SceneObject.Transform.Position.Y + r.PartsOf(BodySlot.Head).Single().Size.Y / 2f;
        Assert.Equal(1.5f, TopOfHead(small), 1);
        Assert.Equal(3f, TopOfHead(tall), 1);
        var foot = tall.PartsOf(BodySlot.Feet).First();
        Assert.Equal(0f, foot.SceneObject.Transform.Position.Y - foot.Size.Y / 2f, 1);
        Assert.Equal(3f / 1.8f, tall.Animator.HumanScale, 3);
    }

    [Fact]
    public void AnOutfitColoursItsSlotsAndTheRestShowSkin()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lib = GameData.Figures();
        var rig = lib.Build("PoliceOfficer");
        var navy = FigureColor.Parse("#1B2A4A", "test");
        Assert.All(rig.PartsOf(BodySlot.Torso), p => Assert.Equal(navy, p.Color));
        Assert.All(rig.PartsOf(BodySlot.Hands), p => Assert.Equal(rig.SkinColor, p.Color));
        Assert.True(rig.PartsOf(BodySlot.Hat).Single().SceneObject.ActiveSelf);
        Assert.False(rig.PartsOf(BodySlot.Hair).Single().SceneObject.ActiveSelf);

        rig.Dress(lib.GetOutfit("Worker"));
        Assert.Equal(PartShape.Box, rig.PartsOf(BodySlot.Hat).Single().Shape);
        var hat = rig.PartsOf(BodySlot.Hat).Single();
        Assert.Equal(new Vector3(0.24f, 0.1f, 0.26f) * rig.Scale * new Vector3(1.1f, 1.2f, 1.1f), hat.Size);
        rig.Dress(null);
        Assert.All(rig.Parts, p => Assert.Equal(rig.SkinColor, p.Color));
        Assert.False(hat.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACopyOfAFigureHasItsOwnBonesAndPartsToDress()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lib = GameData.Figures();
        var original = lib.Build("Player");
        var copyObject = Objects.SceneObject.Instantiate(original.SceneObject);
        var copy = copyObject.GetComponent<FigureRig>()!;
        Assert.NotSame(original.GetBone(HumanBone.Head), copy.GetBone(HumanBone.Head));
        Assert.Same(copyObject.Transform, copy.GetBone(HumanBone.Hips)!.Parent);
        Assert.Same(copy.GetBone(HumanBone.RightHand), copy.Animator.GetBoneTransform(HumanBone.RightHand));
        Assert.Equal(original.Parts.Count, copy.Parts.Count);
        copy.Dress(lib.GetOutfit("Police"));
        Assert.All(original.PartsOf(BodySlot.Torso), p => Assert.Equal(FigureColor.Parse("#2F6DB5", "test"), p.Color));
        Assert.All(copy.PartsOf(BodySlot.Torso), p => Assert.True(p.SceneObject.Transform.IsChildOf(copyObject.Transform)));
    }

    [Fact]
    public void BadFigureDataIsRejectedNamingTheField()
    {
        var ex = Assert.Throws<InvalidDataException>(() => FigureLibrary.Load("""{ "Figures": [ { "Name": "X", "Outfit": "Suit" } ] }""", "figures"));
        Assert.Contains("figure 'X'.Outfit: no outfit 'Suit'", ex.Message);
        ex = Assert.Throws<InvalidDataException>(() => FigureLibrary.Load("""{ "Outfits": [ { "Name": "O", "Pieces": [ { "Slot": "Torso", "Color": "blue" } ] } ] }""", "figures"));
        Assert.Contains("'blue' is not a colour", ex.Message);
        Assert.Throws<InvalidDataException>(() => FigureLibrary.Load("""{ "Figures": [ { "Name": "X", "Tail": true } ] }""", "figures"));
    }
}
