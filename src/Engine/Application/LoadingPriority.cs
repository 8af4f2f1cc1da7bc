namespace Ulvar.Engine.Application;

/// <summary>How much of a frame background loading may take.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
