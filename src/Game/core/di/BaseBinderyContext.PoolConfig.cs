using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

public abstract partial class BaseBinderyContext
{
    /// <summary>One pool of prototypes copied from a template; the pool's name is the template's name.</summary>
    public sealed class PoolConfig
    {
        private readonly List<Type> beanComponents = new();
        private readonly HashSet<Type> beanComponentSet = new();
        private SceneObject? wrapper;
        private int itemsInUse;

        public PoolConfig(SceneObject template, int initialCount = 2)
        {
            Template = template ?? throw new ArgumentNullException(nameof(template));
            InitialCount = initialCount;
        }

        public SceneObject Template { get; }

        /// <summary>Copies made when the pool is built.</summary>
        public int InitialCount { get; set; }

        /// <summary>The pool never has more than this many objects taken at once.</summary>
        public int MaximumCount { get; set; } = 100;

        /// <summary>The exact classes of the template's bean components, first seen first.</summary>
        public IReadOnlyList<Type> IBeanComponents => beanComponents;

        /// <summary>The keys of each bean component of the template, component by component (repeats kept).</summary>
        public List<Type> BeanTypes { get; } = new();

        /// <summary>The holder object of the free copies.</summary>
        public SceneObject? Wrapper { get => wrapper; internal set => wrapper = value; }

        /// <summary>Objects of this pool currently taken.</summary>
        public int ItemsInUse { get => itemsInUse; internal set => itemsInUse = value; }

        public string Name => Template.Name;

        internal void AddBeanComponent(Type type)
        {
            if (beanComponentSet.Add(type)) beanComponents.Add(type);
        }
    }
}
