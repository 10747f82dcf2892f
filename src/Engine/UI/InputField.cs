/*
 * Edits a string held in memory and mirrors it into a text graphic. Being selected or pressed
 * leads to Focus; from then on Update turns keys and typed characters into edits, LateUpdate
 * scrolls the label to the caret, and DrawOverlay paints the selection or caret. Each change of
 * the text goes through SetText, which filters it, keeps the caret in range, refreshes the label
 * and, if asked, raises onValueChanged. DeactivateInputField closes the edit and raises onEndEdit,
 * whether Return, a deselection or a direct call led there.
 */
using System.Text;

namespace Levelsmith.Engine;

/// <summary>
/// A text input. A press on it starts editing with the caret where it was pressed; typed text (<see cref="Input.inputString"/>)
/// goes in at the caret or replaces the selection; backspace and delete remove, the arrows, home and end move the
/// caret, control+A selects all, control+C, X and V copy, cut and paste (<see cref="Clipboard"/>). Return ends a single-line edit; pressing anywhere else ends any edit and sends
/// <see cref="onEndEdit"/>. The <see cref="placeholder"/> shows only while the text is empty.
/// </summary>
public class InputField : Selectable, IUIOverlay
{
    private string _text = "";
    /// <summary>
    /// Positions between characters, from 0 to the text's length. The selection is the span between
    /// them in either order, and equal values mean there is none.
    /// </summary>
    private int _caret, _anchor;
    private bool _focused;
    /// <summary>
    /// Frame of the last Tab move, shared by all fields; -1 matches no frame before the first move.
    /// </summary>
    internal static int _tabFrame = -1;
    /// <summary>
    /// Unscaled time from which the blink is counted. DrawOverlay shows the caret for the first 0.6
    /// of each second, so resetting this makes a moved caret visible at once.
    /// </summary>
    private float _blinkStart;

    public TextGraphic? textComponent;
    public Graphic? placeholder;
    public InputLineType lineType = InputLineType.SingleLine;
    public InputContentType contentType = InputContentType.Standard;
    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int characterLimit;
    public bool readOnly;
    /// <summary>Characters that typing and pasting drop (text set from code is kept as given).</summary>
    public string refusedCharacters = "";
    /// <summary>When set, typing and pasting keep only the characters it accepts (text set from code is kept as given).</summary>
    public Func<char, bool>? characterFilter;
    public Color caretColor = new(0.1f, 0.1f, 0.15f);
    public Color selectionColor = new(0.55f, 0.72f, 1f, 0.6f);
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    public string text { get => _text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool isFocused => _focused;
    public bool multiLine => lineType != InputLineType.SingleLine;

    /// <summary>
    /// Setting the caret here also drops the selection; selectionFocusPosition moves the caret
    /// alone and keeps the anchor.
    /// </summary>
    public int caretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); _anchor = _caret; } }
    public int selectionAnchorPosition { get => _anchor; set => _anchor = Math.Clamp(value, 0, _text.Length); }
    public int selectionFocusPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }
    public bool HasSelection => _anchor != _caret;

    /// <summary>
    /// An unchanged text only refreshes the label and raises no event. Editing methods place the
    /// caret before calling this, so that onValueChanged listeners already see its new position;
    /// the clamps here cover a text that became shorter, as when code sets it.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        var v = Filter(value ?? "");
        if (v == _text) { UpdateLabel(); return; }
        _text = v;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    private string Filter(string v)
    {
        // Line breaks go before the limit is applied, so they use up none of it: with a limit of
        // 3, "a\nbcd" becomes "abc".
        if (!multiLine) v = v.Replace("\r", "").Replace("\n", "");
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        return v;
    }

    public override void Awake()
    {
        base.Awake();
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        // A password shows one asterisk per character, so an index into the label is also an index
        // into the text, which IndexAt and DrawOverlay rely on.
        if (textComponent is not null)
            textComponent.text = contentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }

    public void SelectAll() { _anchor = 0; _caret = _text.Length; }

    /// <summary>Starts editing (as a press on the field does).</summary>
    public void ActivateInputField()
    {
        // EventSystem calls OnSelect only when the selection changes. An object that is already
        // selected would get no such call, so Focus is then run directly.
        if (EventSystem.currentSelectedGameObject != gameObject) { Select(); return; }
        Focus();
    }

    /// <summary>Ends editing and sends the end-edit event.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Must be cleared before the deselection below: that calls OnDeselect, which enters this
        // method again, and the check at the top then keeps onEndEdit from being sent twice.
        _focused = false;
        _anchor = _caret;
        if (EventSystem.currentSelectedGameObject == gameObject) EventSystem.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    private void Focus()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        // Starts at the end of the text; OnPointerDown then moves the caret to the pressed spot,
        // and FocusNext selects everything.
        _caret = _anchor = _text.Length;
        _blinkStart = Time.unscaledTime;
    }

    public override void OnSelect() => Focus();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The field may have been selected while it was not interactable, when Focus refuses, so a
        // press tries again. If it is refused once more, the caret stays where it was.
        if (!_focused) Focus();
        if (!_focused) return;
        var at = IndexAt(eventData.position);
        if (at < 0) return;
        _caret = _anchor = at;
        _blinkStart = Time.unscaledTime;
    }

    /// <summary>The caret index nearest a screen point over the text, or -1 off the text's lines.</summary>
    public int IndexAt(System.Numerics.Vector2 screen)
    {
        if (textComponent is null || contentType == InputContentType.Password && _text.Length == 0) return -1;
        var canvas = textComponent.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.TryGetScreenMapping(out _, out var scale) || scale <= 0) return -1;
        var tr = textComponent.rectTransform.screenRect;
        var w = tr.width / scale; var h = tr.height / scale;
        var lines = textComponent.LayoutLines(w, h, out var size);
        var block = lines.Sum(l => l.Height);
        var top = TextGraphic.BlockTop(textComponent.alignment, h, block);
        var local = new System.Numerics.Vector2((screen.X - tr.x) / scale + textComponent.scrollX, (screen.Y - tr.y) / scale);
        var shown = textComponent.text;
        float y = top;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            y -= line.Height;
            // The last line also takes points below it, and the first takes points above it, so a
            // press in the field's empty space still finds a line.
            if (local.Y < y && li < lines.Count - 1) continue;
            var lx = TextGraphic.LineX(textComponent.alignment, w, line.Width) - textComponent.scrollX;
            var len = Math.Min(line.Length, Math.Max(0, shown.Length - line.Start));
            var part = shown.Substring(line.Start, len);
            var best = 0; var bestD = float.MaxValue;
            // The closing line feed is left out, so a press far to the right lands before the
            // break and not on the next line.
            for (int i = 0; i <= part.TrimEnd('\n').Length; i++)
            {
                var d = MathF.Abs(lx + TextMetrics.Measurer.Width(part[..i], size, textComponent.Bold) - local.X);
                if (d < bestD) { bestD = d; best = i; }
            }
            return Math.Min(_text.Length, line.Start + best);
        }
        return -1;
    }
    public override void OnDeselect() => DeactivateInputField();

    public override void OnDisable()
    {
        base.OnDisable();
        // With the focus already cleared, the OnDeselect caused below returns early, so this
        // deselection sends no onEndEdit.
        _focused = false;
        if (EventSystem.currentSelectedGameObject == gameObject) EventSystem.SetSelectedGameObject(null);
    }

    /// <summary>Shifts a single line that is wider than the field so the caret stays in view.</summary>
    public override void LateUpdate()
    {
        if (textComponent is null) return;
        var leftAligned = textComponent.alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft;
        // Scrolling applies only to a focused, left-aligned single line that may overflow;
        // otherwise the text goes back to its start, as when editing ends.
        if (multiLine || !_focused || !leftAligned || textComponent.horizontalOverflow != TextOverflow.Overflow)
        {
            textComponent.scrollX = 0;
            return;
        }
        var shown = textComponent.text;
        var size = textComponent.fontSize;
        var width = textComponent.rectTransform.rect.width;
        var m = TextMetrics.Measurer;
        var full = m.Width(shown, size, textComponent.Bold);
        if (full <= width) { textComponent.scrollX = 0; return; }
        var caretX = m.Width(shown[..Math.Min(_caret, shown.Length)], size, textComponent.Bold);
        var x = textComponent.scrollX;
        // Moves only as far as needed, with 2 units left for the caret. At width 100, a caret at
        // 130 gives a scroll of 32, which puts it at 98; moving it back to 20 then sets the scroll
        // to 20.
        if (caretX - x > width - 2) x = caretX - width + 2;
        if (caretX - x < 0) x = caretX;
        textComponent.scrollX = Math.Clamp(x, 0, Math.Max(0, full - width + 2));
    }

    public override void Update()
    {
        if (!_focused || readOnly) return;
        var ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            // one move per press: the field that receives the focus runs later in the same frame
            if (_tabFrame != Time.frameCount) { _tabFrame = Time.frameCount; FocusNext(shift ? -1 : 1); }
            return;
        }
        // The shortcuts that act return at once, so characters reported in inputString for the
        // same frame are not typed as well.
        if (ctrl && Input.GetKeyDown(KeyCode.A)) { SelectAll(); return; }
        if (ctrl && (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.X)) && HasSelection && contentType != InputContentType.Password)
        {
            var (a, b) = SelectionRange();
            Clipboard.Set(_text[a..b]);
            if (Input.GetKeyDown(KeyCode.X)) { _caret = _anchor = a; SetText(_text[..a] + _text[b..], true); }
            return;
        }
        if (ctrl && Input.GetKeyDown(KeyCode.V))
        {
            var pasted = new StringBuilder();
            foreach (var ch in Clipboard.Get() ?? "")
            {
                // Dropping carriage returns turns "a\r\nb" into "a\nb" in a multi-line field and
                // into "ab" in a single-line one; tabs and other control characters go too.
                if (ch == '\r' || (ch == '\n' && !multiLine) || (char.IsControl(ch) && ch != '\n')) continue;
                // Accepts also sees what this paste has gathered so far: "1.2.3" pasted into an
                // empty decimal field becomes "1.23".
                if (Accepts(ch, pasted)) pasted.Append(ch);
            }
            Flush(pasted);
            return;
        }
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(_caret - 1, shift);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Move(_caret + 1, shift);
        if (Input.GetKeyDown(KeyCode.Home)) Move(LineStart(), shift);
        if (Input.GetKeyDown(KeyCode.End)) Move(LineEnd(), shift);
        if (Input.GetKeyDown(KeyCode.Delete)) DeleteForward();

        var typed = Input.inputString;
        if (string.IsNullOrEmpty(typed)) return;
        var insert = new StringBuilder();
        foreach (var ch in typed)
        {
            // Pending characters go in first, so keys keep their order within a frame: "ab",
            // backspace, "c" leaves "ac".
            if (ch == '\b') { Flush(insert); Backspace(); continue; }
            if (ch == '\n' || ch == '\r')
            {
                // Flushing first lets onEndEdit carry what was typed before Return in the same
                // frame; characters after it are dropped.
                if (!multiLine) { Flush(insert); DeactivateInputField(); return; }
                insert.Append('\n');
                continue;
            }
            if (char.IsControl(ch)) continue;
            if (!Accepts(ch, insert)) continue;
            insert.Append(ch);
        }
        Flush(insert);
    }

    /// <summary>Tab and shift+Tab: the next or previous field of the same canvas, top to bottom, then left to right.</summary>
    private void FocusNext(int step)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return;
        // Screen y grows upward, so descending order runs from the top. Rounding the top edge to
        // steps of 4 pixels lets fields at 400 and 401 count as one row and be ordered by x.
        var fields = canvas.GetComponentsInChildren<InputField>()
            .Where(f => f.IsInteractable() && !f.readOnly)
            .Select(f => (f, r: f.rectTransform.screenRect))
            .OrderByDescending(p => MathF.Round(p.r.yMax / 4f)).ThenBy(p => p.r.x)
            .Select(p => p.f).ToList();
        var i = fields.IndexOf(this);
        if (fields.Count < 2 || i < 0) return;
        // Adding the count keeps the index from going negative: step -1 from the first of 3 fields
        // gives 2, the last.
        var next = fields[(i + step + fields.Count) % fields.Count];
        next.Select();
        // Has to follow the selection, because Focus puts caret and anchor together at the end.
        next.SelectAll();
    }

    private void Move(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        _blinkStart = Time.unscaledTime;
    }

    /// <summary>
    /// Home and End look for line feeds in the text, so a line that is only wrapped on screen
    /// counts as part of one long line.
    /// </summary>
    private int LineStart() { var i = _caret; while (i > 0 && _text[i - 1] != '\n') i--; return i; }
    private int LineEnd() { var i = _caret; while (i < _text.Length && _text[i] != '\n') i++; return i; }

    /// <summary>
    /// A character must pass refusedCharacters, then characterFilter, then the content type.
    /// pending holds characters accepted but not yet inserted, so a minus is taken only as the very
    /// first character: at the start of "12", "-5" gives "-512", while the minus of "3-" is
    /// refused.
    /// </summary>
    private bool Accepts(char ch, StringBuilder pending)
    {
        if (refusedCharacters.Length > 0 && refusedCharacters.Contains(ch)) return false;
        if (characterFilter is not null && !characterFilter(ch)) return false;
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && _caret == 0 && pending.Length == 0 && !_text.Contains('-'));
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch)) return true;
                if (ch == '-') return _caret == 0 && pending.Length == 0 && !_text.Contains('-');
                if (ch == '.') return !_text.Contains('.') && !pending.ToString().Contains('.');
                return false;
            default:
                return true;
        }
    }

    private void Flush(StringBuilder insert)
    {
        if (insert.Length == 0) return;
        var add = insert.ToString();
        insert.Clear();
        var (a, b) = SelectionRange();
        // The selection is about to be replaced, so its length counts as free: a limit of 10 with
        // 8 characters, 3 of them selected, leaves room for 5. With no room, text and selection
        // stay as they are.
        var room = characterLimit > 0 ? characterLimit - (_text.Length - (b - a)) : int.MaxValue;
        if (room <= 0) return;
        if (add.Length > room) add = add[..room];
        var next = _text[..a] + add + _text[b..];
        _caret = _anchor = a + add.Length;
        SetText(next, true);
        _blinkStart = Time.unscaledTime;
    }

    private (int, int) SelectionRange() => (Math.Min(_anchor, _caret), Math.Max(_anchor, _caret));

    private void Backspace()
    {
        var (a, b) = SelectionRange();
        if (a != b) { _caret = _anchor = a; SetText(_text[..a] + _text[b..], true); return; }
        if (_caret == 0) return;
        var at = _caret - 1;
        _caret = _anchor = at;
        SetText(_text[..at] + _text[(at + 1)..], true);
    }

    private void DeleteForward()
    {
        var (a, b) = SelectionRange();
        if (a != b) { _caret = _anchor = a; SetText(_text[..a] + _text[b..], true); return; }
        if (_caret >= _text.Length) return;
        // The caret keeps its index, since the character removed lies after it.
        SetText(_text[.._caret] + _text[(_caret + 1)..], true);
    }

    // ---- caret and selection drawing -----------------------------------------------------------

    void IUIOverlay.DrawOverlay(UIDrawList list, Rect rect, float scale)
    {
        if (!_focused || textComponent is null || scale <= 0) return;
        var tr = textComponent.rectTransform.screenRect;
        var w = tr.width / scale; var h = tr.height / scale;
        var lines = textComponent.LayoutLines(w, h, out var size);
        var block = lines.Sum(l => l.Height);
        var top = TextGraphic.BlockTop(textComponent.alignment, h, block);
        var shown = textComponent.text;
        var m = TextMetrics.Measurer;
        var (a, b) = SelectionRange();
        // y is measured in canvas units from the bottom of the text's rectangle; it starts at the
        // top of the block and drops by each line's height to that line's lower edge.
        float y = top;
        foreach (var line in lines)
        {
            y -= line.Height;
            var lx = TextGraphic.LineX(textComponent.alignment, w, line.Width) - textComponent.scrollX;
            // Gives the x of a text index on this line. Indices outside the line are held to its
            // ends, and a closing line feed adds no width.
            float X(int index)
            {
                var n = Math.Clamp(index - line.Start, 0, line.Length);
                var part = shown.Substring(line.Start, Math.Min(n, Math.Max(0, shown.Length - line.Start))).TrimEnd('\n');
                return lx + m.Width(part, size, textComponent.Bold);
            }
            var lineEnd = line.Start + line.Length;
            if (a != b && b > line.Start && a < lineEnd + (line == lines[^1] ? 1 : 0))
            {
                var x0 = X(Math.Max(a, line.Start)); var x1 = X(Math.Min(b, lineEnd));
                // A selection over several lines gets one rectangle per line, at least 2 pixels
                // wide so that a line holding just a line feed still shows.
                list.Quad(new Rect(tr.x + x0 * scale, tr.y + y * scale, MathF.Max(2, (x1 - x0) * scale), line.Height * scale), selectionColor);
            }
            // An index where two lines meet could belong to either. After a line feed the caret
            // goes to the lower line; at a mere wrap it stays at the end of the upper one, and the
            // loop stops there so it is drawn once.
            var onLine = _caret >= line.Start && (_caret < lineEnd || line == lines[^1] || (_caret == lineEnd && shown.Length > 0 && lineEnd > 0 && shown[lineEnd - 1] != '\n'));
            if (a == b && onLine && ((Time.unscaledTime - _blinkStart) % 1f) < 0.6f)
            {
                var cx = X(_caret);
                list.Quad(new Rect(tr.x + cx * scale, tr.y + (y + line.Height * 0.1f) * scale, MathF.Max(1.5f, 2 * scale), line.Height * 0.8f * scale), caretColor);
                break;
            }
            if (a == b && onLine) break;
        }
    }

    public override void OnCloned()
    {
        base.OnCloned();
        // New event objects leave the clone without listeners, so editing it does not call those
        // of its source; it also starts unfocused.
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
        _focused = false;
    }
}
