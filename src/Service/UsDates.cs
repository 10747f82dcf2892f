using System.Globalization;

namespace Levelsmith.Service;

/// <summary>Dates on the wire: US English, "M/d/yyyy h:mm:ss tt".</summary>
public static class UsDates
{
    private static readonly CultureInfo Us = CultureInfo.GetCultureInfo("en-US");

    public static string Format(DateTime at) => at.ToString("M/d/yyyy h:mm:ss tt", Us);
}
