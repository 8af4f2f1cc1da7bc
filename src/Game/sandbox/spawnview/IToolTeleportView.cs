using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Spawn;

namespace Brivok.Ulvar.Mission.SpawnUI;

/// <summary>The city map of the teleport tool: the place under its centre is where the hero is dropped.</summary>
public interface IToolTeleportView : IBean
{
    void OpenTeleportPanel();

    void SetToolSpawner(IToolSpawner toolSpawner);

    void Close();

    void DoTeleportClicked();

    void CancelTeleportClicked();
}
