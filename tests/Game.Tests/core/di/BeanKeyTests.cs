/*
 * Checks which keys a type is looked up under, by running BeanTypePlan.Of on small fixture
 * classes. Each row of Cases pairs a type with its expected interface keys and class keys, and the
 * one theory compares both groups with the plan's Keys, where interfaces come first.
 */
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core.Tests;

public class BeanKeyTests
{
    public interface IService : IPostResolved
    {
    }

    public class Service : Behaviour, IService
    {
        public void PostResolved()
        {
        }
    }

    public interface IView : IBean
    {
    }

    /// <summary>
    /// Does not extend IBean, so it must stay out of ShopView's keys although ViewBase implements
    /// it.
    /// </summary>
    public interface INotABean
    {
    }

    public abstract class ViewBase : Behaviour, IView, INotABean
    {
    }

    public class ShopView : ViewBase, IKnowALoss, ISubBean
    {
        public void KnowALoss(SceneObject lossObject, IBean? lossBean)
        {
        }
    }

    /// <summary>
    /// Implements no bean interface: it has no keys itself, and OnPlainBase's class chain stops
    /// before it.
    /// </summary>
    public class PlainBase : Behaviour
    {
    }

    public class OnPlainBase : PlainBase, IAlpha
    {
    }

    public static TheoryData<Type, Type[], Type[]> Cases => new()
    {
        // type, interface keys (any order), class keys (in order)
        { typeof(Service), new[] { typeof(IService) }, new[] { typeof(Service) } },
        { typeof(ShopView), new[] { typeof(IView) }, new[] { typeof(ShopView), typeof(ViewBase) } },
        { typeof(OnPlainBase), new[] { typeof(IAlpha) }, new[] { typeof(OnPlainBase) } },
        { typeof(SceneContext), new[] { typeof(BinderyContext) }, new[] { typeof(SceneContext), typeof(BaseBinderyContext) } },
        { typeof(GlobalContext), new[] { typeof(BinderyContext) }, new[] { typeof(GlobalContext), typeof(BaseBinderyContext) } },
        { typeof(PlainBase), Array.Empty<Type>(), Array.Empty<Type>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeysAreBeanInterfacesThenTheBeanClassChain(Type type, Type[] interfaces, Type[] classes)
    {
        var keys = BeanTypePlan.Of(type).Keys;

        Assert.Equal(interfaces.Length + classes.Length, keys.Length);
        // Interface order is left open, so both sides are sorted; class order counts and is
        // compared as it stands.
        Assert.Equal(interfaces.OrderBy(t => t.FullName), keys.Take(interfaces.Length).OrderBy(t => t.FullName));
        Assert.Equal(classes, keys.Skip(interfaces.Length));
        // Asking twice must give the same instance, so a plan is built once per type and reused.
        Assert.Same(BeanTypePlan.Of(type), BeanTypePlan.Of(type));
    }
}
