using System.Collections;
using System.Text;
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

public abstract partial class BaseBinderyContext
{
    /// <summary>Fills the bean's injected fields, looking up from the bean's own place.</summary>
    public void InjectBeanFields(IBean bean) => InjectBeanFields(bean, bean);

    /// <summary>
    /// Fills the injected fields of <paramref name="target"/>; every lookup starts at <paramref name="contextBean"/>'s
    /// own prototype, or at the singletons when it is null or a singleton. A field whose bean is missing gets null.
    /// </summary>
    public void InjectBeanFields(object target, IBean? contextBean)
    {
        ArgumentNullException.ThrowIfNull(target);
        var plan = BeanTypePlan.Of(target.GetType());
        if (plan.FillFields.Length == 0) return;
        var owner = GetOwnObject(contextBean);
        foreach (var field in plan.FillFields)
            field.Field.SetValue(target, ValueFor(field, owner));
    }

    private object? ValueFor(InjectField field, SceneObject? owner)
    {
        switch (field.Kind)
        {
            case InjectFieldKind.Array:
            {
                var beans = GetBeans(field.Key, owner);
                var array = Array.CreateInstance(field.Key, beans.Count);
                for (int i = 0; i < beans.Count; i++) array.SetValue(beans[i], i);
                return array;
            }
            case InjectFieldKind.Collection:
            {
                var beans = GetBeans(field.Key, owner);
                var list = (IList)Activator.CreateInstance(field.ListType!, beans.Count)!;
                foreach (var b in beans) list.Add(b);
                return list;
            }
            default:
                return GetBean(field.Key, owner);
        }
    }

    /// <summary>Empties the injected fields a prototype bean's own class sees, when it goes back to its pool.</summary>
    public void ClearBeanFields(IBean bean)
    {
        foreach (var field in BeanTypePlan.Of(bean.GetType()).ClearFields)
            field.Field.SetValue(bean, null);
    }

    public T InjectDependenciesTo<T>() where T : ISubBean => InjectDependenciesTo<T>(typeof(T));

    public T InjectDependenciesTo<T>(Type beanType) where T : ISubBean
    {
        ArgumentNullException.ThrowIfNull(beanType);
        if (typeof(Component).IsAssignableFrom(beanType))
            throw new BinderyException(
                $"Prototype beans that are engine components are not supported: {beanType.Name} cannot be made by InjectDependenciesTo. " +
                "Put the component on a prototype template and take it with CreatePrototype.");
        var made = (T)Activator.CreateInstance(beanType)!;
        return InjectDependenciesTo(made);
    }

    /// <summary>Fills the object from the context's singletons and the global map (never a prototype's beans), then calls PostInject.</summary>
    public T InjectDependenciesTo<T>(T obj) where T : ISubBean
    {
        ArgumentNullException.ThrowIfNull(obj);
        InjectBeanFields(obj, null);
        if (obj is IPostInject postInject) postInject.PostInject();
        return obj;
    }

    /// <summary>The types the bean waits for by its dependency mark; null when it is not post-resolved or has no mark.</summary>
    public static IReadOnlySet<Type>? GetDependencies(IBean bean)
    {
        var deps = BeanTypePlan.Of(bean.GetType()).Dependencies;
        return deps is null ? null : new HashSet<Type>(deps);
    }

    /// <summary>
    /// Calls PostResolved on the batch in waves, each bean after the beans it waits for.
    /// A loop among marked beans throws; beans caught in a loop of injected field types are silently left out.
    /// </summary>
    public void PostResolve(IReadOnlyList<IBean> batch) => PostResolveWaves.Run(batch, globalContext);

    internal static string LoopMessage(IEnumerable<IBean> beans)
    {
        var text = new StringBuilder("Can not post resolve beans: [");
        foreach (var b in beans) text.Append(b).Append(", ");
        return text.Append("].\nDependencies loop found.").ToString();
    }
}
