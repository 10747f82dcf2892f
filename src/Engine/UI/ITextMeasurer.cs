namespace Levelsmith.Engine;

/// <summary>Measures text for layout; the desktop back end installs real font metrics, headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line of text at a font size (both in the same units).</summary>
    float Width(string text, float fontSize, bool bold);
    /// <summary>Distance between two lines at a font size.</summary>
    float LineHeight(float fontSize);
}
