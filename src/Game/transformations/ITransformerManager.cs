using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The transformer robots of the city.</summary>
public interface ITransformerManager : IBean
{
    bool IsTransformer(int id);

    /// <summary>Lets that transformer act on its own.</summary>
    void MakeSmart(int id);

    /// <summary>Whether there is room for that transformer's vehicle form.</summary>
    bool CanTransformationToVehicle(int npcId);

    /// <summary>Queues that transformer for turning into its vehicle form.</summary>
    void BeginTransformationToVehicle(int npcId);
}
