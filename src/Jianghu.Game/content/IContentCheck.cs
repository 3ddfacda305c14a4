namespace Jianghu.Game;

/// <summary>
/// One kind of reference in content, proved to resolve: every class implementing this in the game's assembly is
/// run by <see cref="ContentCheck"/>, so a new kind of reference comes with its own small check and nothing else
/// needs to know about it.
/// </summary>
public interface IContentCheck
{
    /// <summary>Every fault of this kind, each with the file and line to fix; none when all resolve.</summary>
    IEnumerable<ContentFault> Check(ContentSet content);
}
