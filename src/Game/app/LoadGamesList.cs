using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The list of the user's own projects on "Load Game": one row per project folder with its name, description
/// and icon; a row opens its project, its delete button asks first; create and back buttons.
/// </summary>
public class LoadGamesList : Behaviour
{
    public const string SceneName = "Load Game";
    /// <summary>The mark a row shows in place of a missing icon.</summary>
    public const string NoIconName = "No Icon";
    /// <summary>The row's plain label that holds the project folder's path.</summary>
    public const string PathLabelName = "Path";

    /// <summary>What higher layers add to each project row (the publish button).</summary>
    public static Action<GameObject, ProjectEntry>? RowBuilt;

    public GameObject? button;
    public GameObject? content;
    public Sprite[] textures = [];
    public GameObject? tipPanel;
    public RichText? tipText;
    public GameObject? deletePanel;
    /// <summary>The confirmation's message, naming the project to delete.</summary>
    public Text? deleteMessage;
    /// <summary>Shown while the list has no rows.</summary>
    public GameObject? emptyNotice;
    /// <summary>The button of <see cref="LoadGame"/>, shown while the last project still exists.</summary>
    public GameObject? continueButton;

    public override void Start()
    {
        Globals.ResetAllVars();
        LoadAllGames();
    }

    public void LoadAllGames()
    {
        var entries = ProjectStore.List(Globals.projectsFolder);
        ClearAllDataFromList();
        if (button != null && content != null)
        {
            foreach (var entry in entries) AddRow(entry);
        }
        ScrollToTop();
        UpdateEmptyNotice(entries.Count);
        continueButton?.SetActive(LastProjectExists());
    }

    private static bool LastProjectExists() =>
        FileNames.IsPlainFileName(Globals.projectName) && Directory.Exists(Globals.projectsFolder + Globals.projectName);

    private void AddRow(ProjectEntry entry)
    {
        var row = Instantiate(button!, content!.transform);
        row.name = "Project " + entry.FolderName;
        row.SetActive(true);
        var path = row.transform.Find(PathLabelName)?.gameObject.GetComponent<Text>();
        if (path != null) path.text = entry.FolderPath;
        var rich = row.GetComponentsInChildren<RichText>(true);
        if (rich.Length > 0) rich[0].text = entry.Name;
        if (rich.Length > 1) rich[1].text = entry.Description;
        if (row.transform.childCount > 0 && row.transform.GetChild(0).gameObject.GetComponent<Image>() is { } icon)
        {
            icon.sprite = Resources.Load<Sprite>(entry.IconPath);
            icon.enabled = icon.sprite is not null;
            icon.transform.Find(NoIconName)?.gameObject.SetActive(icon.sprite is null);
        }
        row.GetComponent<Button>()?.onClick.AddListener(() => OpenRow(entry));
        var delete = row.transform.Find("GameDelete");
        delete?.gameObject.GetComponent<Button>()?.onClick.AddListener(() => AskDelete(row, entry));
        row.transform.localScale = Vector3.One;
        RowBuilt?.Invoke(row, entry);
    }

    public void ClearAllDataFromList()
    {
        if (content == null) return;
        foreach (var child in content.transform) DestroyImmediate(child.gameObject);
    }

    public void ScrollToTop()
    {
        if (content?.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = Vector2.Zero;
    }

    private void OpenRow(ProjectEntry entry)
    {
        tipPanel?.SetActive(true);
        if (tipText != null) tipText.text = GetTip.Tip();
        Globals.projectName = entry.FolderName;
        Globals.projectLevel = 0;
        SceneManager.LoadScene("Edit Level");
    }

    private void AskDelete(GameObject row, ProjectEntry entry)
    {
        Globals.removeFromList = row;
        Globals.gameToDelete = entry.FolderPath;
        if (deleteMessage != null)
            deleteMessage.text = $"\"{entry.Name}\" and all its levels will be deleted. This cannot be undone.";
        deletePanel?.SetActive(true);
    }

    public void DeleteOK()
    {
        if (!ProjectStore.Delete(Globals.projectsFolder, Globals.gameToDelete))
        {
            if (deleteMessage != null) deleteMessage.text = "This game could not be deleted.";
            return;
        }
        if (Globals.removeFromList != null) DestroyImmediate(Globals.removeFromList);
        if (!LastProjectExists())
        {
            // The project held for Continue is gone with it.
            Globals.projectName = "";
            continueButton?.SetActive(false);
        }
        Globals.removeFromList = null;
        Globals.gameToDelete = "";
        deletePanel?.SetActive(false);
        UpdateEmptyNotice(content == null ? 0 : content.transform.childCount);
    }

    public void DeleteCancel() => deletePanel?.SetActive(false);

    public void GoToMenu() => SceneManager.LoadScene("Start Menu");

    public void LoadGame()
    {
        if (string.IsNullOrEmpty(Globals.projectName)) return;
        if (!LastProjectExists())
        {
            Log.Warn($"the last project '{Globals.projectName}' no longer exists; not opened");
            return;
        }
        Globals.projectLevel = 0;
        SceneManager.LoadScene("Edit Level");
    }

    public void CreateGame()
    {
        Globals.projectName = "";
        SceneManager.LoadScene(NewGameMenu.SceneName);
    }

    private void UpdateEmptyNotice(int rows) => emptyNotice?.SetActive(rows == 0);
}
