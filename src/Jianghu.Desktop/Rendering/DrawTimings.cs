namespace Jianghu.Desktop;

/// <summary>Where the time of one drawn frame went, in milliseconds (for the bench).</summary>
internal struct DrawTimings
{
    public double Prepare;
    public double Atlas;
    public double World;
    public double Overlay;
}
