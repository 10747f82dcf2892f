/*
 * Drives InputField as a user would, with simulated clicks, typed characters and key presses, and
 * checks its text, caret, focus and events. Field builds a field with its label and placeholder,
 * and a click on its centre gives it the focus that typing needs. Keys are pressed and released
 * around Host.Step, because a key has to be down while a frame runs to be noticed. Chord wraps
 * this for Control shortcuts.
 */
using System.Numerics;

namespace Levelsmith.Engine.Tests.UI;

public class InputFieldTests : UITestBase
{
    /// <summary>
    /// Builds a field at (100, 100), 400 by 60, whose label and placeholder are children stretched
    /// over it. They must be assigned to the field, which writes to the one and toggles the other.
    /// </summary>
    private (InputField field, Text label, Text placeholder) Field(InputLineType lines = InputLineType.SingleLine)
    {
        var canvas = MakeCanvas();
        var go = Box(canvas.transform, "Input", new Vector2(100, 100), new Vector2(400, 60));
        var label = UIBuild.Under(go.transform, "Text", rt => rt.Stretch(), g => g.AddComponent<Text>()).GetComponent<Text>()!;
        var ph = UIBuild.Under(go.transform, "Placeholder", rt => rt.Stretch(), g => g.AddComponent<Text>()).GetComponent<Text>()!;
        ph.text = "Enter a name...";
        var f = go.AddComponent<InputField>();
        f.textComponent = label; f.placeholder = ph; f.lineType = lines;
        return (f, label, ph);
    }

    /// <summary>
    /// Follows one edit from focus to end. The placeholder shows only while the text is empty, two
    /// backspaces remove the last two characters, and Return ends the edit with a single onEndEdit.
    /// Later typing is ignored because the focus is gone.
    /// </summary>
    [Fact]
    public void Typing_edits_at_the_caret_and_return_ends_the_edit()
    {
        var (f, label, ph) = Field();
        var changes = new List<string>(); var ends = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        f.onEndEdit.AddListener(ends.Add);
        Assert.True(ph.enabled);

        Click(Center(f));
        Assert.True(f.isFocused);
        Type("Héllo wörld");
        Assert.Equal("Héllo wörld", f.text);
        Assert.Equal("Héllo wörld", label.text);
        Assert.False(ph.enabled);
        Type("\b\b");
        Assert.Equal("Héllo wör", f.text);
        // Home puts the caret before the first character, so the next one typed lands in front
        // instead of at the end.
        Input.State.Press(KeyCode.Home); Host.Step(); Input.State.Release(KeyCode.Home);
        Type(">");
        Assert.Equal(">Héllo wör", f.text);
        Type("\n");
        Assert.False(f.isFocused);
        Assert.Equal(new[] { ">Héllo wör" }, ends);
        Type("ignored");
        Assert.Equal(">Héllo wör", f.text);
        Assert.Equal(">Héllo wör", changes[^1]);
    }

    /// <summary>
    /// Typing or backspace with a selection acts on the whole of it: "new" replaces "old name"
    /// instead of being added to it, and one backspace then empties the field.
    /// </summary>
    [Fact]
    public void Select_all_then_typing_replaces_and_backspace_clears_to_the_placeholder()
    {
        var (f, _, ph) = Field();
        f.text = "old name";
        Click(Center(f));
        Input.State.Press(KeyCode.LeftControl); Input.State.Press(KeyCode.A);
        Host.Step();
        Input.State.Release(KeyCode.A); Input.State.Release(KeyCode.LeftControl);
        Assert.True(f.HasSelection);
        Type("new");
        Assert.Equal("new", f.text);
        f.SelectAll();
        Type("\b");
        Assert.Equal("", f.text);
        Assert.True(ph.enabled);
    }

    /// <summary>
    /// In a multi-line field Return adds a line break and keeps the focus, so the edit ends by a
    /// press at (1000, 600), well outside the field, and onEndEdit fires once.
    /// </summary>
    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_multi_line_keeps_returns()
    {
        var (f, _, _) = Field(InputLineType.MultiLineNewline);
        var ends = 0;
        f.onEndEdit.AddListener(_ => ends++);
        Click(Center(f));
        Type("one\ntwo");
        Assert.Equal("one\ntwo", f.text);
        Assert.True(f.isFocused);
        Click(new Vector2(1000, 600));
        Assert.False(f.isFocused);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Holds Control and the key for one frame, then runs another with both released, so that a
    /// following chord starts from keys that are up.
    /// </summary>
    private void Chord(KeyCode key)
    {
        Input.State.Press(KeyCode.LeftControl); Input.State.Press(key);
        Host.Step();
        Input.State.Release(key); Input.State.Release(KeyCode.LeftControl);
        Host.Step();
    }

    /// <summary>
    /// Pasting passes the same kind of filter as typing: a single-line field drops the line break,
    /// and IntegerNumber turns "12ab34" into "1234". Each paste meets an empty field, so the result
    /// is the pasted text alone.
    /// </summary>
    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_and_paste_is_filtered()
    {
        var (f, _, _) = Field();
        f.text = "Castle";
        Click(Center(f));
        f.SelectAll();
        Chord(KeyCode.X);
        Assert.Equal("", f.text);
        Assert.Equal("Castle", Clipboard.Get());
        Clipboard.Set("Big\nCastle 2");
        Chord(KeyCode.V);
        Assert.Equal("BigCastle 2", f.text);

        f.contentType = InputContentType.IntegerNumber;
        f.text = "";
        Clipboard.Set("12ab34");
        Chord(KeyCode.V);
        Assert.Equal("1234", f.text);
    }

    /// <summary>
    /// Refused characters are filtered from typing and pasting but not from text set by code, which
    /// keeps its "|". For the single-line case the break is taken out before typing, since Return
    /// would end the edit; the paste still contains it and leaves the field to drop it. Selecting
    /// all first makes the paste replace the typed text.
    /// </summary>
    [Theory]
    [InlineData(InputLineType.SingleLine, "a|b\nc|", "abc")]
    [InlineData(InputLineType.MultiLineNewline, "a|b\nc|", "ab\nc")]
    public void Refused_characters_are_dropped_when_typed_or_pasted(InputLineType lines, string input, string kept)
    {
        var (f, _, _) = Field(lines);
        f.refusedCharacters = "|";
        Click(Center(f));
        Type(input.Replace("\n", lines == InputLineType.SingleLine ? "" : "\n"));
        Assert.Equal(kept, f.text);
        f.SelectAll();
        Clipboard.Set(input);
        Chord(KeyCode.V);
        Assert.Equal(kept, f.text);
        f.text = "set|from code";
        Assert.Equal("set|from code", f.text);
    }

    /// <summary>
    /// The press lands one unit past the measured width of "abcd", so the caret goes to 4. After X
    /// is inserted there are nine characters, and a press near the right edge, beyond the text,
    /// puts the caret at the end, 9.
    /// </summary>
    [Fact]
    public void A_press_inside_the_text_puts_the_caret_there()
    {
        var (f, label, _) = Field();
        f.text = "abcdefgh";
        var r = label.rectTransform.screenRect;
        var four = TextMetrics.Measurer.Width("abcd", label.fontSize, false);
        Click(new Vector2(r.x + four + 1, r.center.Y));
        Assert.Equal(4, f.caretPosition);
        Type("X");
        Assert.Equal("abcdXefgh", f.text);
        Click(new Vector2(r.xMax - 5, r.center.Y));
        Assert.Equal(9, f.caretPosition);
    }

    /// <summary>
    /// The second field lies at y 20 to 80, below the first at 100 to 160. Tab ends the first edit
    /// and selects the text of the field it enters, which is why "new" replaces "old". Shift+Tab
    /// goes back up.
    /// </summary>
    [Fact]
    public void Tab_moves_to_the_next_field_down_and_shift_tab_back()
    {
        var (name, _, _) = Field();
        var canvas = name.GetComponentInParent<Canvas>()!;
        var lower = UIFactory.InputField(canvas.transform, "Description", "Describe it");
        lower.rectTransform.Place(Vector2.Zero, new Vector2(100, 20), new Vector2(400, 60), Vector2.Zero);
        lower.text = "old";
        var ends = new List<string>();
        name.onEndEdit.AddListener(ends.Add);
        Click(Center(name));
        Type("Castle");
        Input.State.Press(KeyCode.Tab); Host.Step(); Input.State.Release(KeyCode.Tab);
        Assert.False(name.isFocused);
        Assert.True(lower.isFocused);
        Assert.Equal(new[] { "Castle" }, ends);
        Type("new");
        Assert.Equal("new", lower.text);
        Input.State.Press(KeyCode.LeftShift); Input.State.Press(KeyCode.Tab); Host.Step();
        Input.State.Release(KeyCode.Tab); Input.State.Release(KeyCode.LeftShift);
        Assert.True(name.isFocused);
    }

    /// <summary>
    /// Overflow keeps the 60 letters on one line that is wider than the field. The caret is found
    /// in the draw list by its colour, so no other quad may share it. It must sit within 20 of the
    /// right edge after typing, and back at the left edge after Home.
    /// </summary>
    [Fact]
    public void A_long_single_line_shifts_so_the_caret_stays_inside_the_field()
    {
        var (f, label, _) = Field();
        label.horizontalOverflow = TextOverflow.Overflow;
        label.alignment = TextAnchor.MiddleLeft;
        Click(Center(f));
        Type(new string('m', 60));
        var r = label.rectTransform.screenRect;
        var caret = UISystem.BuildDrawList().Commands.Where(c => c.kind == UIDrawKind.Quad && c.color == f.caretColor).ToList();
        Assert.Single(caret);
        Assert.InRange(caret[0].rect.x, r.x, r.xMax);
        Assert.InRange(caret[0].rect.x, r.xMax - 20, r.xMax);
        Input.State.Press(KeyCode.Home); Host.Step(); Input.State.Release(KeyCode.Home); Host.Step();
        caret = UISystem.BuildDrawList().Commands.Where(c => c.kind == UIDrawKind.Quad && c.color == f.caretColor).ToList();
        Assert.InRange(caret[0].rect.x, r.x - 1, r.x + 5);
    }

    /// <summary>
    /// A minus counts only at the start and a decimal point only once: "1.2.3x-" loses its second
    /// point, the x and the minus. A limit of 0 means no limit, while 5 cuts "abcdefgh" to "abcde".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3.5", "-1235")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3x-", "1.23")]
    [InlineData(InputContentType.Standard, 5, "abcdefgh", "abcde")]
    public void Content_type_and_limit_filter_typed_text(InputContentType type, int limit, string typed, string expected)
    {
        var (f, _, _) = Field();
        f.contentType = type; f.characterLimit = limit;
        Click(Center(f));
        Type(typed);
        Assert.Equal(expected, f.text);
    }

    /// <summary>
    /// Unlike refused characters, line breaks are removed even when code sets the text. The label
    /// gets one star for each of the six characters left, while f.text keeps the real ones.
    /// </summary>
    [Fact]
    public void Password_shows_stars_and_single_line_drops_line_breaks_set_from_code()
    {
        var (f, label, _) = Field();
        f.contentType = InputContentType.Password;
        f.text = "se\ncret";
        Assert.Equal("secret", f.text);
        Assert.Equal("******", label.text);
    }
}
