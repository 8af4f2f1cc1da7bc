using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>The change models of the city's transformers, built in code: a police and a civilian robot that fold into their cars.</summary>
public static class NpcTransformerTemplates
{
    public const string Folder = "transformers/npc/";
    public const string PoliceModel = Folder + "TransformerPolice";
    public const string CivilianModel = Folder + "TransformerCivilian";

    // The cars' own footprint, so the folded model lies where the car will stand.
    private static readonly Vector3 CarSize = new(2f, 1.5f, 4.7f);

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(PoliceModel, AssetKind.Template, () => TransformerTemplates.BuildModel("Transformer Police Model", CarSize, 3.8f, new Color(0.1f, 0.15f, 0.45f)));
        registry.Register(CivilianModel, AssetKind.Template, () => TransformerTemplates.BuildModel("Transformer Civilian Model", CarSize, 3.6f, new Color(0.45f, 0.4f, 0.35f)));
    }
}
