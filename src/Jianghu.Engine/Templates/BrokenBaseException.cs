namespace Jianghu.Engine;

/// <summary>
/// Aborts resolving a template whose base was already reported faulty, so one fault is not reported again by
/// every template built on it.
/// </summary>
internal sealed class BrokenBaseException : Exception
{
}
