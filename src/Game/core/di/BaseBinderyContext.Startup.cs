using System.Numerics;
using System.Text;
using Brivok.Ulvar;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

public abstract partial class BaseBinderyContext
{
    private bool initStarted;

    /// <summary>
    /// Raised when a context fails to start, in every mode. The application shell listens to show an error
    /// instead of letting the game run with services that never started.
    /// </summary>
    public static event Action<BaseBinderyContext, Exception>? StartupFailed;

    /// <summary>Whether <see cref="InitBeans"/> ran to its end.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Why start-up failed; null when it did not (or has not run).</summary>
    public Exception? StartupFailure { get; private set; }

    /// <summary>
    /// Starts the context once: pools, singleton copies, registration, injection, post-resolve waves, activation.
    /// A failure stops the sequence (nothing is activated) and is logged; in development mode it is also thrown.
    /// </summary>
    public void InitBeans()
    {
        if (initStarted) return;
        initStarted = true;
        try
        {
            foreach (var template in PrototypeBeanTemplates)
            {
                if (template is null) continue;
                InitCustomConfig(InitPoolingPrefab(template, 2));
            }
            InitSingletons();
            IsStarted = true;
        }
        catch (Exception ex)
        {
            StartupFailure = ex;
            // A silent failure here leaves every service of the context dead with nothing on screen to say so.
            EngineLog.Exception(ex, $"{GetType().Name} on '{Name}' failed to start its beans; none of its objects were activated");
            StartupFailed?.Invoke(this, ex);
            if (BinderyEnvironment.IsDevelopment) throw new BinderyException("Failed to init beans", ex);
        }
    }

    private void InitSingletons()
    {
        var copies = new List<SceneObject>(SingletonBeanTemplates.Count);
        foreach (var template in SingletonBeanTemplates)
        {
            if (template is null) continue;
            copies.Add(InstantiateObject(template, Vector3.Zero, Quaternion.Identity, Transform));
        }

        AddToSingletonContext(this);

        var own = SceneObject;
        var rootsToScan = new List<SceneObject>();
        if (own.Scene is not null)
            foreach (var root in own.Scene.RootObjects)
                if (root != own) rootsToScan.Add(root);

        var activation = new List<SceneObject>(SingletonBeanPresetObjects.Count + copies.Count);
        foreach (var preset in SingletonBeanPresetObjects)
            if (preset is not null) activation.Add(preset);
        activation.AddRange(copies);

        var found = new List<IBean>();
        foreach (var obj in activation)
        {
            rootsToScan.Remove(obj);
            found.Clear();
            ObjectTree.CollectBeans(obj, found, includeInactive: true);
            foreach (var bean in found) AddToSingletonContext(bean);
        }

        activation.AddRange(ScanForSingletons(rootsToScan));

        // Registration is done; the batch is a snapshot so a PostResolved that registers nothing new cannot upset it.
        var batch = singletonBeans.ToArray();
        foreach (var bean in batch) InjectBeanFields(bean);
        ReportUnprovidedFields(batch);
        PostResolve(batch);

        foreach (var obj in activation)
            if (EngineObject.IsAlive(obj)) obj.SetActive(true);
    }

    /// <summary>
    /// Says which injected fields of the batch stayed empty, once per field at this start: a warning naming the bean,
    /// the field and the key. In development runs it is an error line when the game itself has a service for the
    /// key (it was built but not placed); a key nothing of the game provides yet (a later subsystem) stays a warning.
    /// It never stops the start: a service that copes without a bean keeps working as before.
    /// </summary>
    private void ReportUnprovidedFields(IReadOnlyList<IBean> batch)
    {
        foreach (var bean in batch)
        {
            foreach (var field in BeanTypePlan.Of(bean.GetType()).FillFields)
            {
                if (field.Kind != InjectFieldKind.Single || field.Field.GetValue(bean) is not null) continue;
                var owner = bean is Component c ? $"{bean.GetType().Name} on '{c.SceneObject.Name}'" : bean.GetType().Name;
                var message = $"{GetType().Name} '{Name}': {owner} field '{field.Field.Name}' got nothing: no bean provides {field.Key.FullName}";
                if (BinderyEnvironment.IsDevelopment && GameProvides(field.Key)) EngineLog.Error(message);
                else EngineLog.Warning(message);
            }
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> GameProvidedKeys = new();

    /// <summary>Whether the game's assembly holds a bean component that can be placed under the key.</summary>
    private static bool GameProvides(Type key) => GameProvidedKeys.GetOrAdd(key, static k =>
        typeof(GameAssembly).Assembly.GetTypes().Any(t =>
            !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && BeanTypePlan.Of(t).KeySet.Contains(k)));

    /// <summary>Registers the beans of every root whose own components include one with the singleton mark.</summary>
    private List<SceneObject> ScanForSingletons(List<SceneObject> roots)
    {
        var result = new List<SceneObject>();
        var found = new List<IBean>();
        foreach (var root in roots)
        {
            foreach (var component in root.Components)
            {
                if (component is null)
                    throw new BinderyException($"The root object '{root.Name}' has missing components; remove the empty component slots.");
                if (!BeanTypePlan.Of(component.GetType()).HasOwnSingletonMark) continue;
                result.Add(root);
                found.Clear();
                // The root itself may be authored inactive; below it, objects switched off are left out.
                ObjectTree.CollectBeans(root, found, includeInactive: false);
                foreach (var bean in found)
                    if (!IsSingletonBean(bean)) AddToSingletonContext(bean);
                KeepScannedSingletonAlive(root);
                break;
            }
        }
        return result;
    }

    /// <summary>A text dump of the context's singletons, taken prototypes and master-slave tree.</summary>
    public string DebugContext()
    {
        var text = new StringBuilder();
        text.Append("Singltones: \n");
        foreach (var key in singletonContext.Keys)
        {
            text.Append('\t').Append(key.Name).Append(": \n");
            foreach (var bean in singletonContext.ValuesByKey(key))
                text.Append("\t \t").AppendFormat("{0} (id = {1}),", bean, InstanceIdOf(bean)).Append('\n');
        }
        text.Append("Prototypes: \n");
        foreach (var (obj, local) in objectToLocalContexts)
        {
            text.Append('\t').AppendFormat("{0} (id = {1}),", obj.Name, obj.InstanceId).Append(": \n");
            foreach (var key in local.Keys)
            {
                text.Append("\t \t").Append(key.Name).Append(": \n");
                foreach (var bean in local.ValuesByKey(key))
                    text.Append("\t \t \t").AppendFormat("{0} (id = {1}),", bean, InstanceIdOf(bean)).Append('\n');
            }
        }
        text.Append("Context tree: \n");
        foreach (var obj in objectToLocalContexts.Keys)
        {
            if (childToMaster.TryGetValue(obj, out var master) && objectToLocalContexts.ContainsKey(master)) continue;
            AppendTree(text, obj, 1);
        }
        return text.ToString();
    }

    private void AppendTree(StringBuilder text, SceneObject obj, int depth)
    {
        text.Append('\t', depth).AppendFormat("{0} (id = {1}),\n", obj.Name, obj.InstanceId);
        if (!masterToChild.TryGetValue(obj, out var slaves)) return;
        foreach (var slave in slaves) AppendTree(text, slave, depth + 1);
    }

    private static int InstanceIdOf(IBean bean) => bean is EngineObject e ? e.InstanceId : 0;
}
