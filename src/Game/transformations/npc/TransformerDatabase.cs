using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>The city's transformer robots.</summary>
public class TransformerDatabase : Database<TransformerInfo>;

/// <summary>Content ids of the transformers.</summary>
public static class TransformerType
{
    public const string TransformerPolice = "Transformer/TransformerPolice";
    public const string TransformerCivilian = "Transformer/TransformerCivilian";
}

/// <summary>Content ids of the transformers' car forms.</summary>
public static class TransformerVehicleType
{
    public const string TransformerPolice = "Transformer/TransformerPolice Vehicle";
    public const string TransformerCivilian = "Transformer/TransformerCivilian Vehicle";
}
