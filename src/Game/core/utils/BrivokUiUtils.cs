using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common;

/// <summary>Sets a colour on a user-interface or particle component, through a setter chosen by the component's exact type.</summary>
public static class BrivokUiUtils
{
    public delegate void SetColorDelegate(Component component, Color color);

    public static readonly SetColorDelegate GraphicColored = static (component, color) => SetColorToGraphic((Graphic)component, color);

    public static readonly SetColorDelegate ParticleColored = static (component, color) => SetColorToParticle((ParticleSystem)component, color);

    // Exact types only: a subclass of a listed type is left alone.
    public static readonly IReadOnlyDictionary<Type, SetColorDelegate> SetColorDict = new Dictionary<Type, SetColorDelegate>
    {
        [typeof(Image)] = GraphicColored,
        [typeof(ParticleSystem)] = ParticleColored,
    };

    /// <summary>Colours the component when its exact type has a setter; a missing or destroyed component is left alone.</summary>
    public static void SetColor<T>(T? component, Color color) where T : Component
    {
        if (!EngineObject.IsAlive(component))
            return;

        if (SetColorDict.TryGetValue(component!.GetType(), out var setter))
            setter(component, color);
    }

    public static void SetColorToGraphic(Graphic graphic, Color color) => graphic.Color = color;

    /// <summary>Makes the particle system's start colour the single constant colour.</summary>
    public static void SetColorToParticle(ParticleSystem particle, Color color) => particle.Main.StartColor = new MinMaxGradient(color);
}
