namespace Jianghu.Desktop;

/// <summary>One measured frame of the drawing benchmark (milliseconds, and the frame's draw calls).</summary>
internal readonly record struct FrameSample(double FrameMs, double CpuMs, double StepMs, double PrepareMs, double AtlasMs,
    double WorldMs, double OverlayMs, long DrawCalls, long Primitives, int Rebuilt);
