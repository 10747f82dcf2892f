using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The talk editor: one row per speech entry of the selected character's talk file, each a multi-line text
/// field with its "DeleteThis" button, and an add button. Its close writes the file whole, one entry a line.
/// A failed write keeps the editor open with an error line.
/// </summary>
public class CharacterSettingsPanelTalkingEditor : Behaviour
{
    public const string TemplatePath = "Panels/Character Settings/Character Settings Panel Talking Editor";
    public const string DeleteButtonName = "DeleteThis";

    /// <summary>The row template: a multi-line text field with a child button "DeleteThis".</summary>
    public GameObject? button;

    /// <summary>The list's content; its children are the rows in list order.</summary>
    public GameObject? content;

    public Text? errorLine;

    private string? _name;
    private bool _loaded;

    public override void Start() => LoadAllTalks();

    public void LoadAllTalks()
    {
        if (_loaded) return;
        _loaded = true;
        var selected = Globals.selectedObject;
        _name = selected != null && CharacterFiles.PathOf(CharacterFiles.NameOf(selected), CharacterFiles.Talk) is not null
            ? CharacterFiles.NameOf(selected) : null;
        var entries = _name is null ? null : CharacterFiles.ReadTalk(_name);
        ClearAllDataFromList();
        if (entries is null) AddRow("");
        else foreach (var e in entries) AddRow(e);
        ScrollToTop();
    }

    public void AddNewLine() => AddRow("");

    public void ClearAllDataFromList() => PanelRows.Clear(content);

    public void ScrollToTop() => PanelRows.ToTop(content);

    /// <summary>The texts of the rows in list order.</summary>
    public List<string> Entries() =>
        PanelRows.Of(content).Select(r => r.GetComponentInChildren<InputField>()?.text ?? "").ToList();

    public bool SaveAllData()
    {
        if (_name is null)
        {
            Log.Warn("talk editor: the selected character has no plain object name; nothing was written");
            return true;
        }
        return CharacterFiles.WriteTalk(_name, Entries());
    }

    public void Exit()
    {
        if (!SaveAllData())
        {
            PanelKit.ShowError(errorLine, "The speech could not be saved. Close again to retry.");
            return;
        }
        Destroy(gameObject);
    }

    private GameObject? AddRow(string text)
    {
        if (button == null || content == null) return null;
        var row = Instantiate(button, content.transform, false);
        row.SetActive(true);
        row.transform.localScale = Vector3.One;
        var field = row.GetComponentInChildren<InputField>();
        if (field != null) field.text = text;
        var delete = row.transform.Find(DeleteButtonName)?.GetComponent<Button>();
        delete?.onClick.AddListener(() =>
        {
            row.SetActive(false);
            Destroy(row);
        });
        return row;
    }
}
