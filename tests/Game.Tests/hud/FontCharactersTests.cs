using System.Globalization;
using Brivok.Ulvar;
using Brivok.Ulvar.Mission.Player.Hud;
using Ulvar.Engine.Raylib.UI;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>A character the window's fonts are not made with draws as '?': every text the game ships must be made of theirs.</summary>
public sealed class FontCharactersTests
{
    [Fact]
    public void Every_character_of_the_shipped_texts_and_the_ammunition_signs_is_one_the_fonts_draw()
    {
        var known = new HashSet<int>(UIRenderer.Codepoints);
        var shown = new List<(string Where, string Text)>
        {
            ("the ammunition count's infinity", PlayerWeaponDisplay.Infinity),
            ("the ammunition count's full clip", PlayerWeaponDisplay.InfinityCount),
        };
        foreach (var file in Directory.GetFiles(Path.Combine(GameAssembly.DataFolder, "shell", "Localization"), "*.csv"))
            shown.Add((Path.GetFileName(file), File.ReadAllText(file)));

        var missing = new List<string>();
        foreach (var (where, text) in shown)
            for (var e = StringInfo.GetTextElementEnumerator(text); e.MoveNext();)
            {
                int c = char.ConvertToUtf32((string)e.Current, 0);
                if (c >= 32 && !known.Contains(c)) missing.Add($"U+{c:X4} '{e.Current}' in {where}");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }
}
