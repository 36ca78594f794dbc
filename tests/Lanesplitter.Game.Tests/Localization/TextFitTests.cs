using System.Text;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Localization;

/// <summary>
/// Every label fits its box in every language: the renderer sets a text that is too wide smaller, down to 55 % of
/// its size, so a text that would need less than that overflows. Widths are estimated from the interface font's
/// proportions (DejaVu Sans: capitals about 0.72 em bold, small letters 0.56, CJK characters a full em), which is
/// close enough to catch a translation far too long for its box.
/// </summary>
public sealed class TextFitTests
{
    private const float SmallestFit = 0.55f;

    public static TheoryData<string> AllLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Languages.All) data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_label_fits_its_box_at_no_less_than_the_smallest_size(string language)
    {
        var tooLong = new List<string>();
        void Walk(Func<GameTestHost, List<ScreenWalk.Seen>> walk)
        {
            using var t = new GameTestHost();
            t.Host.ScreenWidth = 1280;
            t.Host.ScreenHeight = 720;
            t.Host.Ui.FontScripts.UnionWith(["zh", "ja", "ko"]);
            t.Game.language = language;
            foreach (var s in walk(t))
            {
                float box = s.Label.RectTransform.Rect.Width;
                if (box <= 1f) continue;
                float widest = 0f;
                foreach (var line in s.Value.Split('\n')) widest = MathF.Max(widest, Estimate(line, s.Label.FontSize, s.Label.Bold));
                if (widest * SmallestFit > box) tooLong.Add($"{s.Screen}: {s.Path} \"{s.Value}\" needs {widest:0} of {box:0}");
            }
        }
        Walk(ScreenWalk.Menu);
        Walk(t => ScreenWalk.Run(t, GameMode.Career));
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong.Distinct()));
    }

    private static float Estimate(string line, float size, bool bold)
    {
        float em = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            int c = rune.Value;
            em += c >= 0x2E80 ? 1.0f
                : c == ' ' ? 0.32f
                : Rune.IsUpper(rune) ? 0.69f
                : Rune.IsDigit(rune) ? 0.64f
                : 0.56f;
        }
        return em * size * (bold ? 1.06f : 1f);
    }
}
