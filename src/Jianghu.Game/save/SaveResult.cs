namespace Jianghu.Game;

/// <summary>One file a save could not write, why (for the log), and the cause in the player's words.</summary>
public sealed record SaveFailure(string File, string Reason, string Cause = "无法写入文件")
{
    public override string ToString() => File + ": " + Reason;

    public static SaveFailure Of(string file, Exception e) => new(file, e.Message, CauseOf(e));

    private static string CauseOf(Exception e)
    {
        if (e is UnauthorizedAccessException)
            return "没有写入权限";
        if (e is DirectoryNotFoundException)
            return "存档目录不存在";
        // The platform's "no space left" (errno 28) and "disk full" (112, 39) codes.
        int code = e.HResult & 0xFFFF;
        if (e is IOException && (code is 28 or 112 or 39))
            return "磁盘已满";
        return "无法写入文件";
    }
}

/// <summary>
/// What a save did: whether every file reached the disk, and otherwise each failure. A failed world save leaves
/// the world of the last good save on the disk (or, when it failed after its commit was written, the new one once
/// the next game has finished that commit).
/// </summary>
public sealed class SaveResult
{
    public static SaveResult Success { get; } = new([]);

    public SaveResult(IReadOnlyList<SaveFailure> failed) => Failed = failed;

    public bool Succeeded => Failed.Count == 0;

    public IReadOnlyList<SaveFailure> Failed { get; }

    /// <summary>Each failure as one line, "file: reason".</summary>
    public IReadOnlyList<string> Failures => Failed.Select(f => f.ToString()).ToList();

    public static SaveResult Failure(string file, string reason, string cause = "无法写入文件") =>
        new([new SaveFailure(file, reason, cause)]);

    /// <summary>The player's line in the feed: "存档失败：" and the cause, briefly; null after a good save.</summary>
    public string? FeedText()
    {
        if (Succeeded)
            return null;
        SaveFailure first = Failed[0];
        return $"存档失败：{first.Cause}（{Path.GetFileName(first.File)}）";
    }
}
