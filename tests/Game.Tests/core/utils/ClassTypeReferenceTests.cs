using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Tests.Core.Utils;

public class ClassTypeReferenceTests
{
    private interface IController;

    private abstract class BaseController : IController;

    private sealed class JetpackController : BaseController;

    [Fact]
    public void AClassIsStoredByFullNameAndModuleAndResolvesBack()
    {
        var reference = new ClassTypeReference(typeof(JetpackController));
        var stored = reference.ClassRef;

        Assert.Equal(typeof(JetpackController).FullName + ", Game.Tests", stored);
        Assert.Equal(typeof(JetpackController).FullName, reference.ToString());
        Assert.Same(typeof(JetpackController), new ClassTypeReference(stored).Type);
        Assert.Equal("(None)", new ClassTypeReference().ToString());
        Assert.Equal(string.Empty, ClassTypeReference.GetClassRef(null));
    }

    [Fact]
    public void AnUnknownNameGivesAnEmptyReferenceWhenBuiltButFailsWhenLoaded()
    {
        Assert.Null(new ClassTypeReference("Brivok.Nowhere.Gone, Ulvar.Game").Type);
        Assert.Equal(string.Empty, new ClassTypeReference("Brivok.Nowhere.Gone, Ulvar.Game").ClassRef);

        var loaded = new ClassTypeReference { ClassRef = "Brivok.Nowhere.Gone, Ulvar.Game" };
        var error = Assert.Throws<InvalidOperationException>(loaded.OnAfterDeserialize);
        Assert.Equal("'Brivok.Nowhere.Gone, Ulvar.Game' was referenced but class type was not found.", error.Message);

        var empty = new ClassTypeReference { ClassRef = "" };
        empty.OnAfterDeserialize();
        Assert.Null(empty.Type);
    }

    [Fact]
    public void OnlyClassesMayBeNamed()
    {
        var error = Assert.Throws<ArgumentException>(() => new ClassTypeReference().Type = typeof(IController));
        Assert.Equal("value", error.ParamName);
        Assert.StartsWith($"'{typeof(IController)}' is not a class type.", error.Message);
        Assert.Null(new ClassTypeReference(typeof(IController).AssemblyQualifiedName!).Type);
    }

    [Fact]
    public void ConstraintsAcceptProperConcreteSubclassesAndImplementers()
    {
        var extends = new ClassExtendsAttribute(typeof(BaseController));
        Assert.True(extends.IsConstraintSatisfied(typeof(JetpackController)));
        Assert.False(extends.IsConstraintSatisfied(typeof(BaseController)));
        Assert.False(extends.IsConstraintSatisfied(typeof(string)));

        var implements = new ClassImplementsAttribute(typeof(IController));
        Assert.True(implements.IsConstraintSatisfied(typeof(JetpackController)));
        Assert.False(implements.IsConstraintSatisfied(typeof(BaseController)));
        Assert.True(new ClassImplementsAttribute(typeof(IController)) { AllowAbstract = true }.IsConstraintSatisfied(typeof(BaseController)));
    }
}
