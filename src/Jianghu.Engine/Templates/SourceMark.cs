namespace Jianghu.Engine;

/// <summary>Where a piece of template content was written, so every fault can point the designer at it.</summary>
internal readonly record struct SourceMark(string File, int Line, int Column)
{
    public static SourceMark Of(string file, YamlDotNet.RepresentationModel.YamlNode node) =>
        new(file, (int)node.Start.Line, (int)node.Start.Column);

    public TemplateException Fault(string reason) => new(File, Line, Column, reason);

    public override string ToString() => $"{File}:{Line}:{Column}";
}
