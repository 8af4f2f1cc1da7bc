namespace Brivok.Ulvar.Common;

/// <summary>Anything that carries a runtime id; −1 means none.</summary>
public interface IWithID
{
    int ID { get; }
}
