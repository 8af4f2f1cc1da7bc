using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Finds the actor that runs an activity.</summary>
public interface IAdditionalActivityActorManager : IBean
{
    bool TryGetAdditionalActivityActor(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters,
        [NotNullWhen(true)] out IAdditionalActivityActorLauncher? launcher);
}
