/*
 * Checks the text helpers of the running game: reading numbers, writing a text file, reading one
 * back, and logging a failed write. Each test starts a headless game on a folder of its own with
 * settle 0, so no game time is run after the start. The last test looks instead at which files a
 * save of the carts leaves in that folder.
 */
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

public class FileTextTests
{
    /// <summary>
    /// 1000 is read as it stands but 1001 gives 0, as do letters and null; a minus sign is kept.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("1000", 1000)]
    [InlineData("1001", 0)]
    [InlineData("abc", 0)]
    [InlineData("-3", -3)]
    [InlineData(null, 0)]
    public void BothNumberParsersReadTheSame(string? text, int value)
    {
        using var bed = new SaveBed().Start(settle: 0f);
        Assert.Equal(value, bed.Saves.StringToInt(text));
        Assert.Equal(value, bed.Pack.StringToInt(text));
    }

    [Fact]
    public void FileWriteAddsAByteOrderMarkAndALineEndAndFileReadGivesTheTextBack()
    {
        using var bed = new SaveBed().Start(settle: 0f);
        string path = bed.FileOf("note.txt");
        bed.Saves.FileWrite(path, "江湖");
        byte[] bytes = File.ReadAllBytes(path);
        // The mark is checked apart from the text, because GetString would keep it as a leading
        // character.
        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        Assert.Equal("江湖" + Environment.NewLine, Encoding.UTF8.GetString(bytes[3..]));
        Assert.Equal("江湖" + Environment.NewLine, bed.Saves.FileRead(path));
        Assert.Equal("", bed.Saves.FileRead(bed.FileOf("missing.txt")));
    }

    [Theory]
    [InlineData("a folder in the way")]
    [InlineData("an empty path")]
    [InlineData("a path with a nul")]
    [InlineData("a missing folder")]
    public void FileWriteLogsEveryKindOfFailureAndGoesOn(string what)
    {
        using var bed = new SaveBed().Start(settle: 0f);
        string path = what switch
        {
            "a folder in the way" => bed.FileOf("taken"),
            "an empty path" => "",
            "a path with a nul" => bed.FileOf("a\0b"),
            _ => bed.FileOf(Path.Combine("no", "such", "folder", "f.txt")),
        };
        // The folder has to stand there first, so that the path cannot be opened as a file.
        if (what == "a folder in the way")
            Directory.CreateDirectory(path);
        bed.Saves.FileWrite(path, "x");
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("FileWrite: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnArrivingCartSavesTheCartsAlone()
    {
        using var bed = new SaveBed().Start(settle: 0f);
        // The pattern below takes in whatever begins with an underscore, so a second save file
        // would fail the comparison.
        bed.Saves.SaveWorldBiaoChes();
        Assert.Equal(["_WorldWalkBiaoChe.json"], Directory.GetFiles(bed.DataFolder, "_*").Select(Path.GetFileName));
    }
}
