namespace Levelsmith.Engine;

/// <summary>The text measurer in use: approximate until a host with fonts installs its own.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();
}
