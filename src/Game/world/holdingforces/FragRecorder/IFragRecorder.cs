using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.FragRecorder;

/// <summary>Counts what died, by name, while a battle records.</summary>
public interface IFragRecorder : IBean
{
    void ToggleRecording(bool isActive);

    void ClearHistory();

    /// <summary>A copy of the table: the caller may keep it after the next clear.</summary>
    Dictionary<string, int> GetFragHistory();
}
