namespace Brivok.Ulvar.Common;

/// <summary>Which classes a class reference may name.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public abstract class ClassTypeConstraintAttribute : Attribute
{
    public ClassGrouping Grouping { get; set; }

    public bool AllowAbstract { get; set; }

    public virtual bool IsConstraintSatisfied(Type type) => AllowAbstract || !type.IsAbstract;
}
