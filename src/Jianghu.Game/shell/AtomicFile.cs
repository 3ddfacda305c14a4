using System.Text;

namespace Jianghu.Game;

/// <summary>
/// Whole-file writes that never leave a half-written file: write beside the target, flush, rename over it. A
/// write that fails removes what it wrote beside (on a full disk a partial copy would hold the last free space).
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(DiskSaveFiles.Instance, path, bytes);

    public static void WriteAllBytes(ISaveFiles files, string path, byte[] bytes)
    {
        string tmp = path + SaveCommitter.TemporarySuffix;
        try
        {
            files.WriteAndFlush(tmp, bytes);
            files.Rename(tmp, path);
        }
        catch (Exception e) when (SaveCommitter.IsFileError(e))
        {
            try
            {
                files.Delete(tmp);
            }
            catch (Exception again) when (SaveCommitter.IsFileError(again))
            {
                // The first failure is the one worth reporting; this one leaves a stray the next write replaces.
            }
            throw;
        }
    }

    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
}
