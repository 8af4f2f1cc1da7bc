using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Input;

/// <summary>The platform's producer of channel values, polled once a frame.</summary>
public interface IInputModule : ISubBean
{
    void OnUpdate();

    /// <summary>Stops or resumes this module's own production of one channel; the channel keeps its last value meanwhile.</summary>
    void ToggleIgnoreInput(InputType type, bool isIgnore);

    InputMod GetMode();
}
