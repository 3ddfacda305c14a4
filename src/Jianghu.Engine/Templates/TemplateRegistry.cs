namespace Jianghu.Engine;

/// <summary>Templates by resource path.</summary>
public sealed class TemplateRegistry
{
}
