namespace Jianghu.Engine;

/// <summary>Thrown when code asks for a template path the registry does not hold.</summary>
public sealed class TemplateNotFoundException : KeyNotFoundException
{
    public TemplateNotFoundException(string path, string? detail = null)
        : base(detail is null ? $"template not found: {path}" : $"template not found: {path} ({detail})") =>
        Path = path;

    /// <summary>The path that was asked for.</summary>
    public string Path { get; }
}
