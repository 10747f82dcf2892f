using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The game's description and icon for the shared-game list, kept in the project manifest "GameSettings.dat"
/// (name, description, icon: three lines read by position elsewhere). The icon list has one row per sprite of
/// "ICONS/"; a pick shows in the preview at once; the close writes the whole manifest.
/// </summary>
public class PageBuilderPlayCenter : Behaviour
{
    public const string IconFolder = "ICONS/";
    public const string PreviewName = "LoadImagePreview";
    public const int DescriptionLimit = 120;

    /// <summary>A description may not carry these: a line break would move the icon line, "|" splits the upload bundle.</summary>
    public const string RefusedInDescription = "|\r\n";

    public GameObject? button;
    public GameObject? content;
    public List<Sprite> textures = [];
    public InputField? projectDescription;

    public TextGraphic? notice;

    public static string ManifestPath => ProjectPaths.InProject(ProjectPaths.Manifest);

    public override void Start()
    {
        LoadAll();
        LoadAllIcons();
    }

    private Image? Preview => transform.GetComponentsInChildren<Transform>(true)
        .FirstOrDefault(t => t.gameObject.name == PreviewName)?.GetComponent<Image>();

    public void LoadAll()
    {
        var lines = ProjectFile.ReadLines(ManifestPath);
        if (lines is null)
        {
            Log.Warn($"{ManifestPath} is missing; closing the panel writes a new one");
            return;
        }
        foreach (var line in lines)
        {
            if (line.StartsWith("Description:", StringComparison.Ordinal))
                projectDescription?.SetTextWithoutNotify(Clean(line["Description:".Length..]));
            else if (line.StartsWith("Icon:", StringComparison.Ordinal))
            {
                var path = line["Icon:".Length..];
                ShowIcon(Resources.Load<Sprite>(path));
                Globals.projectIcon = path;
            }
        }
    }

    /// <summary>The description without the characters the manifest and the bundle cannot carry.</summary>
    public static string Clean(string text)
    {
        foreach (var c in RefusedInDescription) text = text.Replace(c.ToString(), "");
        return text;
    }

    private void ShowIcon(Sprite? sprite)
    {
        var preview = Preview;
        if (preview == null) return;
        preview.sprite = sprite;
        preview.color = sprite != null ? Color.white : GameTheme.NoPicture;
    }

    public void LoadAllIcons()
    {
        ClearAllModelsFromList();
        textures.Clear();
        if (button == null || content == null) return;
        foreach (var path in Resources.PathsUnder(IconFolder))
        {
            var sprite = Resources.Load<Sprite>(path);
            if (sprite == null) continue;
            textures.Add(sprite);
            var row = Instantiate(button, content.transform, false);
            row.SetActive(true);
            row.transform.localScale = Vector3.One;
            var value = IconFolder + path[IconFolder.Length..];
            var label = row.GetComponentInChildren<TextGraphic>(true);
            if (label != null) label.text = value;
            var image = row.transform.Find("Icon")?.GetComponent<Image>();
            if (image != null) image.sprite = sprite;
            row.GetComponent<Button>()?.onClick.AddListener(() => Choose(row));
        }
        ScrollToTop();
        MarkChosen();
    }

    /// <summary>A row's click: its label's value becomes the icon, its picture the preview. Nothing is written yet.</summary>
    public void Choose(GameObject row)
    {
        var label = row.GetComponentInChildren<TextGraphic>(true);
        if (label == null) return;
        Globals.projectIcon = label.text;
        ShowIcon(row.transform.Find("Icon")?.GetComponent<Image>()?.sprite);
        MarkChosen();
    }

    private void MarkChosen()
    {
        if (content == null) return;
        foreach (var child in content.transform)
        {
            var label = child.gameObject.GetComponentInChildren<TextGraphic>(true);
            var face = child.gameObject.GetComponent<Image>();
            if (face != null) face.color = label != null && label.text == Globals.projectIcon ? IconMarked : IconUnmarked;
        }
    }

    public static readonly Color IconMarked = new(0.18f, 0.52f, 0.96f, 1f);
    public static readonly Color IconUnmarked = new(0.20f, 0.23f, 0.30f, 1f);

    public void ClearAllModelsFromList()
    {
        if (content == null) return;
        foreach (var child in content.transform.Cast<Transform>().ToList())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    public void ScrollToTop()
    {
        var rect = content != null ? content.GetComponent<RectTransform>() : null;
        if (rect == null) return;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Writes the whole manifest: the project's name, the description, the icon.</summary>
    public bool SaveAll()
    {
        var description = Clean(projectDescription != null ? projectDescription.text : "");
        var saved = ProjectFile.WriteLines(ManifestPath, ["Name:" + Globals.projectName, "Description:" + description, "Icon:" + Globals.projectIcon]);
        Notice.Show(notice, saved);
        return saved;
    }

    public void Exit()
    {
        if (SaveAll()) Destroy(gameObject);
    }
}
