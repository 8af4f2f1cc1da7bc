using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>A spawn-limit field of one tab: every change of its text sets that tab's custom limit (0 for a text that is not a number).</summary>
public sealed class SpawnLimitInput : Behaviour, IBean
{
    [Inject] private ICheatManager? cheatManager = null;

    public SpawnTab tab;
    public InputField? input;

    protected override void Awake() => input?.OnValueChanged.AddListener(OnValueChanged);

    public void OnValueChanged(string text) => cheatManager?.SetCustomSpawnLimit(tab, Parse(text));

    public static int Parse(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
