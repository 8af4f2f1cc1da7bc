using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>Finds the activity actor for a place and its settings: one launcher per actor, made at start-up by its types.</summary>
public sealed class AdditionalActivityActorManager : Behaviour, IAdditionalActivityActorManager, IPostResolved
{
    public static readonly Type AdditionalActivityObjectType = typeof(IAdditionalActivityObject);
    public static readonly Type AdditionalActivitySettingsType = typeof(IAdditionalActivityParameters);
    public static readonly Type AdditionalActivityActorGenericDefinition = typeof(IAdditionalActivityActor<,>);

    public static readonly MethodInfo ProcessGenericActorMethod =
        typeof(AdditionalActivityActorManager).GetMethod(nameof(ProcessGenericActor), BindingFlags.NonPublic | BindingFlags.Instance)!;

    // Only touched on the main thread, one call at a time.
    // One a thread: the worlds of parallel tests (and any second runtime) must not hand each other their objects.
    [ThreadStatic] private static object?[]? argumentsInFunction;

    private static object?[] ArgumentsInFunction => argumentsInFunction ??= new object?[1];

    [Inject] private IAdditionalActivityActor[]? actors = null;

    private readonly List<AdditionalActivityActorLauncher> launchers = [];

    public IReadOnlyList<AdditionalActivityActorLauncher> Launchers => launchers;

    public void PostResolved()
    {
        foreach (var actor in actors ?? [])
        {
            foreach (var candidate in actor.GetType().GetInterfaces())
            {
                if (!candidate.IsGenericType || candidate.GetGenericTypeDefinition() != AdditionalActivityActorGenericDefinition) continue;
                var arguments = candidate.GetGenericArguments();
                foreach (var a in arguments)
                foreach (var b in arguments)
                {
                    if (!AdditionalActivityObjectType.IsAssignableFrom(a) || !AdditionalActivitySettingsType.IsAssignableFrom(b)) continue;
                    ArgumentsInFunction[0] = actor;
                    try
                    {
                        ProcessGenericActorMethod.MakeGenericMethod(a, b).Invoke(this, ArgumentsInFunction);
                    }
                    finally
                    {
                        ArgumentsInFunction[0] = null;
                    }
                }
            }
        }
    }

    public bool TryGetAdditionalActivityActor(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters,
        [NotNullWhen(true)] out IAdditionalActivityActorLauncher? launcher)
    {
        foreach (var candidate in launchers)
        {
            if (!candidate.Validate(activityObject, parameters)) continue;
            launcher = candidate;
            return true;
        }
        launcher = null;
        return false;
    }

    private void ProcessGenericActor<TObject, TSettings>(IAdditionalActivityActor<TObject, TSettings> actor)
        where TObject : IAdditionalActivityObject
        where TSettings : IAdditionalActivityParameters =>
        launchers.Add(new AdditionalActivityActorLauncher<TObject, TSettings>(actor));
}
