using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// What every trigger kind panel shares: it takes the zone selected when it opens and works on it until it
/// closes; it shows the zone's lines from its file at once; its close button writes them back by the
/// kind-line save and destroys the panel. There is no cancel. A value of the file that cannot be shown as
/// stored is named on the message line; a failed write keeps the panel open with the reason.
/// </summary>
public abstract class TriggerKindPanel : Behaviour
{
    public RichText? title;
    public Text? message;

    /// <summary>The zone this panel works on.</summary>
    public GameObject? zone;

    /// <summary>The kind's name as the title shows it.</summary>
    protected abstract string KindTitle { get; }

    public string ZoneName => zone != null ? TriggerFile.ZoneName(zone!.name) : "";

    private readonly List<string> _problems = new();

    public override void Awake()
    {
        zone = Globals.selectedObject;
        if (title is not null) title.text = KindTitle.ToUpperInvariant() + "  <color=#9EABC2>" + ZoneName + "</color>";
        var file = zone != null ? TriggerFile.Load(ZoneName) : null;
        Open(file);
        if (file is not null) foreach (var key in file.Problems) Problem(key);
        ShowProblems();
    }

    /// <summary>Shows the zone's lines (the file is null when it is missing: the template's values stay).</summary>
    protected abstract void Open(TriggerFile? file);

    /// <summary>The kind lines to write in their order, or null for the kinds whose panel writes nothing.</summary>
    protected abstract IReadOnlyList<string>? KindLines();

    /// <summary>Runs first when the panel closes (a sound panel stops its preview).</summary>
    protected virtual void BeforeSave() { }

    /// <summary>Runs after a save, or when there was nothing to save, before the panel goes.</summary>
    protected virtual void AfterSave() { }

    /// <summary>The close button: save, then destroy; a failed write keeps the panel open with its values.</summary>
    public void Exit()
    {
        BeforeSave();
        var lines = KindLines();
        if (lines is not null && TriggerFile.SaveKindLines(ZoneName, lines) == TriggerFile.SaveResult.Failed)
        {
            ShowMessage("Your settings could not be saved. Check that the disk has room, then close the panel again.");
            return;
        }
        AfterSave();
        Destroy(gameObject);
    }

    /// <summary>Notes a stored value that could not be shown as it is.</summary>
    protected void Problem(string key)
    {
        var name = key.TrimEnd(':');
        if (!_problems.Contains(name)) _problems.Add(name);
    }

    private void ShowProblems()
    {
        if (_problems.Count == 0) return;
        var list = string.Join(", ", _problems);
        Log.Warn($"trigger zone '{ZoneName}': stored values not shown as stored: {list}");
        ShowMessage("Some stored values could not be read and were reset: " + list + ".");
    }

    protected void ShowMessage(string text) => PanelKit.ShowError(message, text);

    // ---- reading into controls ----

    /// <summary>A flag line into a toggle (exactly "True" is on); no line keeps the toggle.</summary>
    protected static void Read(TriggerFile? file, string key, Toggle? toggle)
    {
        if (file is null || toggle is null || !file.Has(key)) return;
        toggle.SetIsOnWithoutNotify(file.Flag(key, toggle.isOn));
    }

    /// <summary>A number line into a slider: a bad value keeps the slider, one out of range is clamped (both noted).</summary>
    protected void Read(TriggerFile? file, string key, Slider? slider, bool whole = false)
    {
        if (file is null || slider is null || !file.Has(key)) return;
        var bad = file.Problems.Count;
        float v = whole ? file.Whole(key, (int)slider.value) : file.Number(key, slider.value);
        if (file.Problems.Count > bad)
        {
            Problem(key);
            return;
        }
        var lo = MathF.Min(slider.minValue, slider.maxValue);
        var hi = MathF.Max(slider.minValue, slider.maxValue);
        if (v < lo || v > hi) Problem(key);
        slider.SetValueWithoutNotify(Math.Clamp(v, lo, hi));
    }

    // ---- building ----

    public const float Margin = 24;

    /// <summary>The root and window of a kind panel template, with its message line; returns the card.</summary>
    protected static GameObject BuildWindow<T>(string name, Vector2 size, out T panel) where T : TriggerKindPanel, new()
    {
        var root = PanelKit.Root(name);
        panel = root.AddComponent<T>();
        var p = panel;
        var card = PanelKit.Window(root, name, size, p.Exit, out var titleLabel);
        p.title = titleLabel;
        p.message = PanelKit.ErrorLine(card, size.X - 180);
        PanelKit.Button(card.transform, "Done Button", "DONE", size.X - Margin - 140, size.Y - 44 - 16, 140, EditorTheme.Accent, p.Exit);
        return card;
    }

    /// <summary>A slider with its caption above and its value label at its right.</summary>
    protected static Slider LabelledSlider(Transform card, string name, string caption, float min, float max, bool whole, float value,
        float y, float width, out Text label, float step = 0f)
    {
        PanelKit.Caption(card, name + " Caption", caption, Margin, y, width);
        var slider = PanelKit.Slider(card, name, min, max, whole, value, Margin, y + 26, width - 96);
        slider.step = step;
        label = PanelKit.Label(card, name + " Value", "", Margin + width - 80, y + 26, 80, PanelKit.RowHeight, 20, TextAnchor.MiddleRight, null, FontStyle.Bold);
        return slider;
    }

    /// <summary>A line of explanation in the window's muted colour, wrapped.</summary>
    protected static Text Explanation(Transform card, string name, string text, float y, float width, float height)
    {
        var label = PanelKit.Label(card, name, text, Margin, y, width, height, 17, TextAnchor.UpperLeft, EditorTheme.MutedText);
        label.horizontalOverflow = TextOverflow.Wrap;
        return label;
    }
}
