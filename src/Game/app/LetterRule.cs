using System.Text.RegularExpressions;

namespace Levelsmith.Game.App;

/// <summary>The characters a project name or description may hold: ASCII letters, digits, '_' and the blank.</summary>
public static partial class LetterRule
{
    // \z rather than $: '$' would also match before a final line break.
    [GeneratedRegex(@"^[a-zA-Z0-9_ ]*\z")]
    private static partial Regex Allowed();

    public static bool Matches(string? text) => text is not null && Allowed().IsMatch(text);

    public static bool Allows(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or ' ';

    /// <summary>The text without the characters the rule refuses: what the user typed within the rule stays.</summary>
    public static string Apply(string? text)
    {
        if (text is null) return "";
        if (Matches(text)) return text;
        return string.Concat(text.Where(Allows));
    }
}
