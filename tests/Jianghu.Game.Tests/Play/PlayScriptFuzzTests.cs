using System.Text;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Play;

/// <summary>
/// The script parser fed random bytes, and random lines made of the step words and their arguments, never throws
/// anything but the refusal, and a refusal names only lines that exist. Seeded, so a failure repeats.
/// </summary>
public class PlayScriptFuzzTests
{
    private const int Rounds = 3000;

    private static readonly string[] Pieces =
    [
        "walk", "tap", "next", "choose", "key", "press", "wait", "save", "restart", "quit", "嵩阳城", "-12.5", "40", "1e39",
        "NaN", "0", "9", "10", "-", "+", ".", "#", ":", "：", "名字:", SceneNames.PanelLayerPath, "Space", "None", "A,B", "\t", " ",
        "\r", "\0", "\u00a0", "\ufeff", "\ud800", "99999999999999999999", "1,5", "∞",
    ];

    [Fact]
    public void RandomBytesAreParsedOrRefusedNeverAnythingElse()
    {
        var random = new Random(20261224);
        for (int round = 0; round < Rounds; round++)
        {
            byte[] bytes = new byte[random.Next(0, 200)];
            random.NextBytes(bytes);
            // Scripts are read as UTF-8, as the command reads its file.
            ParsedOrRefused(Encoding.UTF8.GetString(bytes));
        }
    }

    [Fact]
    public void RandomLinesOfStepWordsAreParsedOrRefusedNeverAnythingElse()
    {
        var random = new Random(424242);
        int parsed = 0, refused = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var text = new StringBuilder();
            int lines = random.Next(1, 8);
            for (int l = 0; l < lines; l++)
            {
                int words = random.Next(0, 5);
                for (int w = 0; w < words; w++)
                    text.Append(Pieces[random.Next(Pieces.Length)]).Append(random.Next(3) == 0 ? "" : " ");
                text.Append('\n');
            }
            if (ParsedOrRefused(text.ToString()))
                parsed++;
            else
                refused++;
        }
        // Both ways out are exercised, or the pieces above no longer reach the parser's corners.
        Assert.True(parsed > 0 && refused > 0, $"{parsed} parsed, {refused} refused");
    }

    /// <summary>True when parsed; false when refused with errors that each name a line of the script.</summary>
    private static bool ParsedOrRefused(string text)
    {
        int lineCount = text.Split('\n').Length;
        try
        {
            PlayScript script = PlayScript.Parse(text);
            Assert.All(script.Steps, s => Assert.InRange(s.Line, 1, lineCount));
            return true;
        }
        catch (PlayScriptException e)
        {
            Assert.NotEmpty(e.Errors);
            Assert.All(e.Errors, err => Assert.InRange(err.Line, 1, lineCount));
            return false;
        }
    }
}
