using System.Globalization;

namespace Levelsmith.Game.App;

/// <summary>
/// How values look inside project files: whole numbers in plain decimal, other numbers in the general
/// form with up to 7 significant digits and a '.' decimal point on every machine, flags "True"/"False"
/// and the two effect flags "yes"/"no".
/// </summary>
public static class ProjectValues
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Marks the text of a number that is not finite. The file writers refuse any text holding it, so a NaN or an
    /// infinity never reaches a file the readers would then refuse.
    /// </summary>
    public const string NotFiniteMark = "\u0000not finite\u0000";

    /// <summary>Positions read from project files lie within this distance of the origin on each axis.</summary>
    public const float MaxPosition = 100_000f;

    /// <summary>Scales and radii read from project files lie within these bounds.</summary>
    public const float MinSize = 0.0001f, MaxSize = 10_000f;

    /// <summary>General form, 7 significant digits, '.' point, exponent form for very large or small values.</summary>
    public static string Number(float value)
    {
        if (!float.IsFinite(value)) return NotFiniteMark;
        if (value == 0f) return "0"; // also turns -0 into 0
        return value.ToString("G7", Invariant);
    }

    /// <summary>True when every value can be written (all are finite numbers).</summary>
    public static bool AllFinite(params ReadOnlySpan<float> values)
    {
        foreach (var v in values) if (!float.IsFinite(v)) return false;
        return true;
    }

    public static string Whole(int value) => value.ToString(Invariant);

    /// <summary>Always two decimals ("0.00"), halves rounded away from zero.</summary>
    public static string TwoDecimals(float value) => Fixed(value, 2, "0.00");

    /// <summary>Always one decimal ("0.0"), halves rounded away from zero.</summary>
    public static string OneDecimal(float value) => Fixed(value, 1, "0.0");

    /// <summary>Rounded to the nearest whole number, halves away from zero, no point ("0").</summary>
    public static string Rounded(float value) => Fixed(value, 0, "0");

    // Rounds the value as it reads in seven digits (2.675 gives 2.68, as a user expects) rather than its
    // binary expansion; -0 and a value that rounds to zero are written without a sign.
    private static string Fixed(float value, int decimals, string format)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) value = 0f;
        if (Math.Abs(value) < 1e15f)
        {
            var d = Math.Round((decimal)value, decimals, MidpointRounding.AwayFromZero);
            if (d == 0m) d = 0m;
            return d.ToString(format, Invariant);
        }
        return Math.Round((double)value, decimals, MidpointRounding.AwayFromZero).ToString(format, Invariant);
    }

    public static string Flag(bool value) => value ? "True" : "False";

    public static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>Parses a number written with a '.' point, exponent form accepted, whatever the machine's language.</summary>
    public static bool TryParseNumber(string? text, out float value)
    {
        value = 0f;
        return text is not null && TryParseNumber(text.AsSpan(), out value);
    }

    /// <summary>As <see cref="TryParseNumber(string?, out float)"/>, for a part of a line.</summary>
    public static bool TryParseNumber(ReadOnlySpan<char> text, out float value)
    {
        value = 0f;
        if (!float.TryParse(text.Trim(), NumberStyles.Float, Invariant, out var v)) return false;
        if (float.IsNaN(v) || float.IsInfinity(v)) return false;
        value = v;
        return true;
    }

    public static bool TryParseWhole(string? text, out int value)
    {
        value = 0;
        return text is not null && int.TryParse(text.Trim(), NumberStyles.Integer, Invariant, out value);
    }

    /// <summary>"True" or "False" in any letter case.</summary>
    public static bool TryParseFlag(string? text, out bool value)
    {
        value = false;
        if (text is null) return false;
        var t = text.Trim();
        if (t.Equals("True", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        return t.Equals("False", StringComparison.OrdinalIgnoreCase);
    }
}
