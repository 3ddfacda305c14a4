namespace Jianghu.Engine.Tests.Templates;

/// <summary>A second probe type, so one object can hold two and show their awake order.</summary>
public sealed class SecondAwakeProbe : AwakeProbe
{
}
