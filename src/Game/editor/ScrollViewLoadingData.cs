using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The catalogue window: props by subject and sub-subject with a name filter, the ground textures of the
/// current level, and the characters list. A pick of a prop or character only makes it the pending
/// placement; a ground texture is put on the current level's ground at once and written to its terrain file.
/// </summary>
public class ScrollViewLoadingData : Behaviour
{
    public const string ModelMode = "Model";
    public const string TextureMode = "Texture";

    public GameObject? button;
    public GameObject? content;
    public List<Sprite> textures = [];
    public RichText? title;
    public string folder = "";
    public GameObject? addObject;
    public GameObject? modelList;
    public string modelOrTextore = "";
    public Dropdown? subjectValue;
    public Dropdown? subSubjectValue;
    public GameObject? charactersListPanel;
    public GameObject? contentCharactersList;

    /// <summary>The name filter; empty on each opening, shown only with props (textures have no filter).</summary>
    public InputField? searchField;

    public override void Start()
    {
        folder = FolderOfDropdowns();
        ClearAllModelsFromListAndLoadFolder("");
    }

    /// <summary>Opens the window on props, or closes it when it already shows props.</summary>
    public void ShowModelsList()
    {
        if (title != null) title.text = "ADD A NEW 3D MODEL";
        SetShown(addObject, false);
        if (modelList != null && modelList.activeSelf && modelOrTextore == ModelMode)
        {
            modelList.SetActive(false);
            return;
        }
        modelOrTextore = ModelMode;
        SetShown(modelList, true);
        ResetSearch(true);
        var first = CatalogueSubjects.Props[0];
        Fill(subjectValue, CatalogueSubjects.SubjectNames);
        Fill(subSubjectValue, first.SubSubjects);
        folder = first.Subject + "/" + first.SubSubjects[0];
        ClearAllModelsFromListAndLoadFolder("");
    }

    /// <summary>Opens the window on ground textures, or closes it when it already shows them.</summary>
    public void ShowTextursList()
    {
        if (title != null) title.text = "ADD A NEW 3D TEXTURE";
        SetShown(addObject, false);
        if (modelList != null && modelList.activeSelf && modelOrTextore == TextureMode)
        {
            modelList.SetActive(false);
            return;
        }
        modelOrTextore = TextureMode;
        SetShown(modelList, true);
        ResetSearch(false);
        Fill(subjectValue, [CatalogueSubjects.TextureSubject]);
        Fill(subSubjectValue, CatalogueSubjects.TextureFolders);
        folder = CatalogueSubjects.TextureFolders[0];
        LoadAllTextursForPlane();
    }

    /// <summary>A new subject: its sub-subjects, the first one selected and shown.</summary>
    public void ChangeSubjectAndClearSub()
    {
        var subject = SelectedText(subjectValue);
        if (subject == CatalogueSubjects.TextureSubject)
        {
            ChangeSubject();
            return;
        }
        var subs = CatalogueSubjects.SubSubjectsOf(subject);
        Fill(subSubjectValue, subs);
        folder = subs.Count > 0 ? subject + "/" + subs[0] : subject;
        ClearAllModelsFromListAndLoadFolder("");
    }

    public void ChangeSubject()
    {
        folder = FolderOfDropdowns();
        ClearAllModelsFromListAndLoadFolder("");
    }

    /// <summary>Rebuilds the list: the ground textures, or the props of the folder whose name contains the search text.</summary>
    public void ClearAllModelsFromListAndLoadFolder(string search)
    {
        ClearAllModelsFromList();
        if (SelectedText(subjectValue) == CatalogueSubjects.TextureSubject)
        {
            folder = SelectedText(subSubjectValue);
            LoadAllTextursForPlane();
            return;
        }
        LoadImages(folder, search);
        ScrollToTop();
    }

    /// <summary>Adds the props of the folder whose name contains the search text, without clearing the list.</summary>
    public void LoadFolder(string search) => LoadImages(folder, search);

    /// <summary>One row per prop picture of the folder whose name contains the word, letter case ignored.</summary>
    public void LoadImages(string folder, string word)
    {
        textures.Clear();
        foreach (var (name, sprite) in CataloguePictures.In("ModelsImages/" + folder))
        {
            textures.Add(sprite);
            if (!name.Contains(word ?? "", StringComparison.OrdinalIgnoreCase)) continue;
            AddRow(content, "Models/" + folder + "/" + name, sprite, PickPlaceableItem);
        }
    }

    public void LoadAllTextursForPlane()
    {
        ClearAllModelsFromList();
        textures.Clear();
        foreach (var (name, sprite) in CataloguePictures.In("MaterialsImages/" + folder))
        {
            textures.Add(sprite);
            AddRow(content, "Materials/" + folder + "/" + name, sprite, PickGroundTexture);
        }
        ScrollToTop();
    }

    public void ClearAllModelsFromList() => ListContent.Clear(content);

    public void ScrollToTop() => ListContent.ToTop(content);

    public void LoadCharactersList()
    {
        ListContent.Clear(contentCharactersList);
        textures.Clear();
        foreach (var (name, sprite) in CataloguePictures.In("CharactersImages"))
        {
            textures.Add(sprite);
            AddRow(contentCharactersList, "Characters/" + name, sprite, PickPlaceableItem);
        }
        ListContent.ToTop(contentCharactersList);
        SetShown(addObject, false);
        SetShown(charactersListPanel, true);
    }

    public void HideCharactersList() => SetShown(charactersListPanel, false);

    /// <summary>A prop or character row: the item becomes the pending placement and the row's window closes.</summary>
    public static void PickPlaceableItem(GameObject row, string path)
    {
        Globals.objectToCreate = path;
        HideWindowOf(row);
    }

    /// <summary>A ground texture row: the current level's ground takes the material and its terrain file is written.</summary>
    public static void PickGroundTexture(GameObject row, string path)
    {
        var material = Resources.Load<Material>(path);
        var ground = GameObject.Find("Terrain " + ProjectPaths.LevelNumber);
        var renderer = ground != null ? ground.GetComponent<Renderer>() : null;
        if (material != null && renderer != null) renderer.sharedMaterial = material;
        else Log.Warn($"ground texture '{path}': {(material == null ? "no such material" : "no ground for level " + ProjectPaths.LevelNumber)}");
        if (!TerrainFile.Write(ProjectPaths.LevelNumber, path)) return;
        HideWindowOf(row);
    }

    /// <summary>The window of a row lies five levels above it (row, content, viewport, scroll list, window body, window).</summary>
    private static void HideWindowOf(GameObject row)
    {
        var t = row.transform;
        for (var i = 0; i < 5 && t.parent is not null; i++) t = t.parent;
        if (t != row.transform) t.gameObject.SetActive(false);
    }

    private void AddRow(GameObject? parent, string label, Sprite sprite, Action<GameObject, string> pick)
    {
        if (button == null || parent == null) return;
        var row = Instantiate(button, parent.transform, false);
        row.SetActive(true);
        var text = row.GetComponentInChildren<TextGraphic>(true);
        if (text != null) text.text = label;
        var caption = row.transform.Find("Caption")?.gameObject.GetComponent<TextGraphic>();
        if (caption != null && caption != text) caption.text = label[(label.LastIndexOf('/') + 1)..];
        var image = RowImage(row);
        if (image != null) image.sprite = sprite;
        row.GetComponent<Button>()?.onClick.AddListener(() => pick(row, text != null ? text.text : label));
    }

    /// <summary>The row's picture: the first image below the row itself (the row's own image is its background).</summary>
    private static Image? RowImage(GameObject row)
    {
        foreach (var image in row.GetComponentsInChildren<Image>(true))
            if (image.gameObject != row) return image;
        return row.GetComponent<Image>();
    }

    private string FolderOfDropdowns()
    {
        var subject = SelectedText(subjectValue);
        var sub = SelectedText(subSubjectValue);
        return subject == CatalogueSubjects.TextureSubject ? sub : subject + "/" + sub;
    }

    private void ResetSearch(bool shown)
    {
        if (searchField == null) return;
        searchField.SetTextWithoutNotify("");
        searchField.gameObject.SetActive(shown);
    }

    private static void Fill(Dropdown? dropdown, IReadOnlyList<string> entries)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(entries.ToList());
        dropdown.SetValueWithoutNotify(0);
    }

    private static string SelectedText(Dropdown? dropdown)
    {
        if (dropdown == null || dropdown.options.Count == 0) return "";
        var i = Math.Clamp(dropdown.value, 0, dropdown.options.Count - 1);
        return dropdown.options[i].text;
    }

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj != null) obj.SetActive(shown);
    }
}
