using System.Collections;
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The new-project form on "New Game": name, description and an icon from "ICONS/". Accepting it checks the
/// form, creates the project folder with its default files and lets the held background load of
/// "Edit Level" through.
/// </summary>
public class NewGameMenu : Behaviour
{
    public const string SceneName = "New Game";
    public const string EditorScene = "Edit Level";
    public const string PreviewName = "LoadImagePreview";

    public InputField? projectName;
    public InputField? projectDescription;
    public GameObject? iconErr;
    public GameObject? nameErr;
    public GameObject? tipPanel;
    public RichText? tipText;
    public GameObject? button;
    public GameObject? content;
    public Sprite[] textures = [];
    public AsyncOperation? progress;
    /// <summary>Shown when the project could not be made on the storage.</summary>
    public GameObject? createErr;

    private Image? _preview;

    public override void Start()
    {
        Globals.projectName = "";
        Globals.projectDescription = "";
        Globals.projectIcon = "";
        LoadAllFXToPlane();
        StartCoroutine(LoadLevel());
    }

    private Image? Preview => _preview != null ? _preview : _preview = GameObject.Find(PreviewName)?.GetComponent<Image>();

    public void LoadAllFXToPlane()
    {
        ClearAllModelsFromList();
        textures = Resources.LoadAll<Sprite>("ICONS/");
        if (button != null && content != null)
        {
            foreach (var sprite in textures)
            {
                var item = Instantiate(button, content.transform);
                item.name = "Icon " + sprite.name;
                item.SetActive(true);
                var label = item.GetComponentInChildren<Text>(true);
                var path = "ICONS/" + sprite.name;
                if (label != null) label.text = path;
                var image = FirstImageBelow(item);
                if (image != null) image.sprite = sprite;
                var preview = Preview;
                if (preview != null && preview.sprite is null)
                {
                    preview.sprite = sprite;
                    Globals.projectIcon = path;
                }
                item.GetComponent<Button>()?.onClick.AddListener(() =>
                {
                    Globals.projectIcon = path;
                    if (Preview is { } p) p.sprite = sprite;
                    RemoveIconErr();
                    MarkChosenIcon();
                });
            }
        }
        ScrollToTop();
        MarkChosenIcon();
    }

    /// <summary>The first image among the children (not the button's own background).</summary>
    private static Image? FirstImageBelow(GameObject item)
    {
        foreach (var img in item.GetComponentsInChildren<Image>(true))
            if (img.gameObject != item) return img;
        return null;
    }

    /// <summary>Rings the icon button of the chosen icon.</summary>
    private void MarkChosenIcon()
    {
        if (content == null) return;
        foreach (var child in content.transform)
        {
            var ring = child.Find("Chosen");
            var label = child.gameObject.GetComponentInChildren<Text>(true);
            ring?.gameObject.SetActive(label != null && label.text == Globals.projectIcon);
        }
    }

    public void ClearAllModelsFromList()
    {
        if (content == null) return;
        foreach (var child in content.transform) DestroyImmediate(child.gameObject);
    }

    public void ScrollToTop()
    {
        if (content?.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = Vector2.Zero;
    }

    /// <summary>Starts the background load of the editor and holds it; it goes through in <see cref="GoToGame"/>.</summary>
    public IEnumerator LoadLevel()
    {
        progress = SceneManager.LoadSceneAsync(EditorScene);
        if (progress is null) yield break;
        progress.allowSceneActivation = false;
        while (!(progress.isDone || progress.progress > 0.9f)) yield return null;
    }

    public void SaveAndContinue()
    {
        // The character rule holds whenever the form is accepted, whichever field events ran before; text that
        // breaks it loses those characters and is shown once more before anything is made.
        var obeyed = LetterRule.Matches(projectName?.text ?? "") && LetterRule.Matches(projectDescription?.text ?? "");
        LettersCheckProjectName();
        LettersCheckProjectDescription();
        if (!obeyed) return;
        createErr?.SetActive(false);

        // a name cut at the field's limit may end in a blank, which the folder name would then keep
        if (projectName != null && projectName.characterLimit > 0 && projectName.text.Length >= projectName.characterLimit
            && projectName.text.EndsWith(' '))
            projectName.text = projectName.text.TrimEnd(' ');
        Globals.projectName = projectName?.text ?? "";
        Globals.projectDescription = projectDescription?.text ?? "";
        SetPlaceholder(projectName, ProjectScreenStyle.PlaceholderNormal);
        SetPlaceholder(projectDescription, ProjectScreenStyle.PlaceholderNormal);

        if (Globals.projectName.Length == 0)
        {
            SetPlaceholder(projectName, ProjectScreenStyle.PlaceholderMarked);
            return;
        }
        var folder = Globals.projectsFolder + Globals.projectName;
        if (Directory.Exists(folder) || File.Exists(folder))
        {
            nameErr?.SetActive(true);
            return;
        }
        if (Globals.projectDescription.Length == 0)
        {
            SetPlaceholder(projectDescription, ProjectScreenStyle.PlaceholderMarked);
            return;
        }
        if (Globals.projectIcon.Length == 0)
        {
            iconErr?.SetActive(true);
            return;
        }

        tipPanel?.SetActive(true);
        if (tipText != null) tipText.text = GetTip.Tip();
        if (!ProjectCreator.Create(Globals.projectsFolder, Globals.projectName, Globals.projectDescription, Globals.projectIcon))
        {
            tipPanel?.SetActive(false);
            createErr?.SetActive(true);
            return;
        }
        GoToGame();
    }

    public void GoToGame()
    {
        Globals.projectLevel = 0;
        if (progress is { IsCancelled: false }) progress.allowSceneActivation = true;
        else SceneManager.LoadScene(EditorScene);
    }

    public void MainMenu() => SceneManager.LoadScene("Start Menu");

    public void RemoveIconErr() => iconErr?.SetActive(false);

    public void RemoveNameErr() => nameErr?.SetActive(false);

    public void LettersCheckProjectName() => ApplyLetterRule(projectName);

    public void LettersCheckProjectDescription() => ApplyLetterRule(projectDescription);

    /// <summary>The fields refuse such characters as they are typed; text that got in otherwise loses only them.</summary>
    private static void ApplyLetterRule(InputField? field)
    {
        if (field == null || LetterRule.Matches(field.text)) return;
        field.text = LetterRule.Apply(field.text);
    }

    private static void SetPlaceholder(InputField? field, Color colour)
    {
        if (field?.placeholder is { } p) p.color = colour;
    }
}
