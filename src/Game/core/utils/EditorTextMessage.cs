using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>A note for designers on a scene object.</summary>
public sealed class InspectorTextMessage : Component
{
    public string Comment = "Information Here.";
}
