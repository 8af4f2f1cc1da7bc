/*
 * Covers how a context fills, refills and clears [Inject] fields, both on beans and on plain
 * helper objects. The three-level chain NotABeanBase, BeanBase, Leaf places fields of different
 * visibility at each level, and its properties expose the hidden ones to the asserts. Started
 * builds a one-scene world holding an AlphaOne and a Leaf, and each test works on that pair.
 */
using Ulvar.Engine.Objects;

// Fields filled by reflection only.
#pragma warning disable CS0649

namespace Brivok.Bindery.Core.Tests;

public class InjectionTests
{
    public class NotABeanBase : Behaviour
    {
        [Inject] private IAlpha? hiddenInPlainBase;
        [Inject] protected IAlpha? ProtectedInPlainBase;

        public IAlpha? HiddenInPlainBase => hiddenInPlainBase;
    }

    public class BeanBase : NotABeanBase, IBean
    {
        [Inject] private IAlpha? hiddenInBeanBase;

        public IAlpha? HiddenInBeanBase => hiddenInBeanBase;
    }

    public class Leaf : BeanBase
    {
        [Inject] private IAlpha? own;
        [Inject] public IMissing? Missing;

        public IAlpha? Own => own;
        public IAlpha? Protected => ProtectedInPlainBase;
    }

    public class Helper : IPostInject
    {
        [Inject] public IAlpha? Alpha;
        [Inject] public IAlpha? FromPrototype;
        public bool Injected;

        /// <summary>
        /// Injected turns true only if Alpha was filled before this call, so the flag proves the
        /// order as well as the call.
        /// </summary>
        public void PostInject() => Injected = Alpha is not null;
    }

    public class MissingBean : Behaviour, IMissing
    {
    }

    public class OtherHelper : ISubBean
    {
    }

    public class ComponentSubBean : Behaviour, ISubBean
    {
    }

    /// <summary>
    /// The context is assigned inside the scene's build callback, so it can be used only after Load
    /// has run that callback.
    /// </summary>
    private static (SceneContext Context, Leaf Leaf) Started(DiWorld world)
    {
        SceneContext context = null!;
        world.Register("Level", _ => context = DiWorld.Context<SceneContext>(DiWorld.Beans("Beans", typeof(AlphaOne), typeof(Leaf))));
        world.Load("Level");
        return (context, context.GetBean<Leaf>()!);
    }

    [Fact]
    public void FieldsOfBeanBasesAreFilledButPrivateFieldsOfOtherBasesAreNot()
    {
        using var world = new DiWorld();
        var (context, leaf) = Started(world);
        var alpha = context.GetBean<IAlpha>();

        Assert.Same(alpha, leaf.Own);
        Assert.Same(alpha, leaf.HiddenInBeanBase);
        Assert.Same(alpha, leaf.Protected);
        // Same attribute as the filled fields, but private in a base that is not a bean.
        Assert.Null(leaf.HiddenInPlainBase);
    }

    [Fact]
    public void FillingOverwritesAndClearingEmptiesOnlyFieldsTheClassItselfSees()
    {
        using var world = new DiWorld();
        var (context, leaf) = Started(world);
        // No IMissing is registered, so injecting again must write null over this stale value
        // instead of skipping the field.
        leaf.Missing = new SceneObject("Stale").AddComponent<MissingBean>();

        context.InjectBeanFields(leaf);
        Assert.Null(leaf.Missing);

        context.ClearBeanFields(leaf);
        Assert.Null(leaf.Own);
        Assert.Null(leaf.Protected);
        // This field is private to BeanBase, so clearing through Leaf leaves it set, although
        // injection did fill it.
        Assert.NotNull(leaf.HiddenInBeanBase);
    }

    [Fact]
    public void SubBeansAreFilledFromTheSingletonsThenTold()
    {
        using var world = new DiWorld();
        var (context, _) = Started(world);

        var made = context.InjectDependenciesTo<Helper>();
        Assert.True(made.Injected);
        Assert.Same(context.GetBean<IAlpha>(), made.Alpha);

        var given = new Helper();
        Assert.Same(given, context.InjectDependenciesTo(given));
        Assert.True(given.Injected);

        var error = Assert.Throws<BinderyException>(() => context.InjectDependenciesTo<ComponentSubBean>(typeof(ComponentSubBean)));
        Assert.Contains("engine components are not supported", error.Message);
        // OtherHelper is a valid sub-bean but not a Helper, so the typed result cannot be cast.
        Assert.Throws<InvalidCastException>(() => context.InjectDependenciesTo<Helper>(typeof(OtherHelper)));
    }
}
