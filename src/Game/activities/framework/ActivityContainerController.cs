using System.Reflection;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// Hands every place of a loaded location to the processors: each processor is wrapped at start-up in a mediator of
/// its place type, and every place of every container goes to every mediator, which keeps what fits its processor.
/// </summary>
public sealed class ActivityContainerController : Behaviour, IPostResolved
{
    public static readonly Type ContainerGenericDefinition = typeof(IActivityContainer<>);
    public static readonly Type ProcessorGenericDefinition = typeof(IActivityProcessor<>);

    public static readonly MethodInfo ProcessingContainerGenericMethod =
        typeof(ActivityContainerController).GetMethod(nameof(GenericProcessingContainer), BindingFlags.NonPublic | BindingFlags.Instance)!;

    public static readonly MethodInfo ProcessingProcessorGenericMethod =
        typeof(ActivityContainerController).GetMethod(nameof(GenericProcessingProcessor), BindingFlags.NonPublic | BindingFlags.Instance)!;

    // Only touched on the main thread, one call at a time.
    // One a thread: the worlds of parallel tests (and any second runtime) must not hand each other their objects.
    [ThreadStatic] private static object?[]? argumentsInFunction;

    private static object?[] ArgumentsInFunction => argumentsInFunction ??= new object?[1];

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IActivityProcessor[]? processors = null;

    private readonly HashSet<IActivityContainer> containers = [];
    private readonly List<AdditionalActivityProcessorMediator> mediators = [];
    private readonly List<IActivityContainer> found = [];
    private Action<SceneEventParametrs>? onLoad, onUnload;

    public IReadOnlyList<AdditionalActivityProcessorMediator> Mediators => mediators;

    public int ContainerCount => containers.Count;

    public void PostResolved()
    {
        onLoad = OnSceneLoaded;
        onUnload = OnSceneUnloaded;
        if (loadSceneManager is null)
            EngineLog.Warning("ActivityContainerController needs ILoadSceneManager; neither the scene nor the global context has one, so no activity place reaches its processor.");
        loadSceneManager?.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        loadSceneManager?.AddListener<UnloadSceneEvent>(onUnload, EventContextType.Scene);
        foreach (var processor in processors ?? [])
        {
            var type = GenericArgumentOf(processor.GetType(), ProcessorGenericDefinition);
            if (type is null) continue;
            Call(ProcessingProcessorGenericMethod, type, processor);
        }
    }

    protected override void OnDestroy()
    {
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        loadSceneManager?.RemoveListener<UnloadSceneEvent>(onUnload, EventContextType.Scene);
    }

    /// <summary>Hands the places of the containers under these roots to the processors, each container once.</summary>
    public void ProcessRoots(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            found.Clear();
            root.GetComponentsInChildren(found);
            foreach (var container in found)
            {
                if (container is Behaviour { IsActiveAndEnabled: false }) continue;
                if (!containers.Add(container)) continue;
                var type = GenericArgumentOf(container.GetType(), ContainerGenericDefinition);
                if (type is null) continue;
                Call(ProcessingContainerGenericMethod, type, container);
            }
        }
        found.Clear();
    }

    private void OnSceneLoaded(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType != SceneType.Location || p.Scene is null) return;
        ProcessRoots(p.Scene.GetRootObjects());
    }

    private void OnSceneUnloaded(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType != SceneType.Location) return;
        containers.Clear();
        mediators.Clear();
    }

    private void GenericProcessingContainer<T>(IActivityContainer<T> container)
    {
        var objects = container.GetObjects();
        foreach (var mediator in mediators)
            for (int i = 0; i < objects.Count; i++) mediator.AddObject(objects[i]);
    }

    private void GenericProcessingProcessor<T>(IActivityProcessor<T> processor) =>
        mediators.Add(new AdditionalActivityProcessorMediator<T>(processor));

    private void Call(MethodInfo method, Type argument, object value)
    {
        ArgumentsInFunction[0] = value;
        try
        {
            method.MakeGenericMethod(argument).Invoke(this, ArgumentsInFunction);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally
        {
            ArgumentsInFunction[0] = null;
        }
    }

    // The type argument of the interface built from the definition that the type implements; null when none.
    private static Type? GenericArgumentOf(Type type, Type definition)
    {
        foreach (var candidate in type.GetInterfaces())
            if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == definition) return candidate.GetGenericArguments()[0];
        return null;
    }
}
