using System.Globalization;

namespace Levelsmith.Game.Tests.App;

/// <summary>Sets the current culture to one that writes numbers with a decimal comma, until disposed.</summary>
public sealed class DecimalCommaCulture : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _ui = CultureInfo.CurrentUICulture;

    public DecimalCommaCulture()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        try { c = (CultureInfo)new CultureInfo("de-DE").Clone(); }
        catch (CultureNotFoundException) { }
        // Make sure of the comma even where the culture data is missing.
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _ui;
    }
}
