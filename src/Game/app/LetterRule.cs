using System.Text.RegularExpressions;

namespace Levelsmith.Game.App;

/// <summary>The characters a project name or description may hold: ASCII letters, digits, '_' and the blank.</summary>
public static partial class LetterRule
{
    // \z rather than $: '$' would also match before a final line break.
    [GeneratedRegex(@"^[a-zA-Z0-9_ ]*\z")]
    private static partial Regex Allowed();

    public static bool Matches(string? text) => text is not null && Allowed().IsMatch(text);

    /// <summary>The text itself when it obeys the rule, otherwise the empty text (the whole text is dropped).</summary>
    public static string Apply(string? text) => Matches(text) ? text! : "";
}
