namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>The street-prop manager as the props call it back.</summary>
public interface IPDOReceiver
{
    void OnTogglePDO(PseudoDynamicObject pdo, bool status);

    void OnPDOBecomeDynamic(PseudoDynamicObject pdo);

    void OnPDOLooted();
}
