namespace Brivok.Ulvar.Common.Pool;

/// <summary>A pooled component told when its object is taken from and returned to a pool.</summary>
public interface IInitable
{
    /// <summary>Called after the instance is taken and activated.</summary>
    void Init();

    /// <summary>Called after the instance is deactivated on its way back.</summary>
    void DeInit();
}
