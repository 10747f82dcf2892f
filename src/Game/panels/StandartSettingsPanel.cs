/*
 * Lets the user edit how one prop behaves in play and keeps the result in two line-based text
 * files named after that prop. BuildTemplate makes the controls, Awake wires the type toggles and
 * slider, and Start sets defaults before laying the stored values over them. The controls hold the
 * state until Exit, which calls SaveAll and destroys the panel only when that succeeds. The orbit
 * centre is the exception: it lives in Globals.StandartSettingsPanelGameObject, shared by the file
 * reader, the list rows, the label and the writer. The lines written by AnimationLines are the
 * ones ReadAnimation parses, so prefixes and line order must change in both.
 */
using System.Collections;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The prop settings panel ("Panels/Standart Settings Panel") of the selected prop: whether it stays solid in
/// play, and its animation in play (none, a spin about its own axes, or an orbit around another prop of its
/// level). It reads the prop's ".Settings" and ".animations" files when it opens, fills its list of orbit
/// centres 0.25 seconds later and writes both files whole when it closes.
/// </summary>
public class StandartSettingsPanel : Behaviour
{
    public const string TemplatePath = "Panels/Standart Settings Panel";
    /// <summary>
    /// SpeedMax is the slider's upper end. SpeedDefault is the template's starting value and also
    /// what is saved when there is no slider.
    /// </summary>
    public const float SpeedMax = 360f, SpeedDefault = 30f;
    /// <summary>
    /// Bands are centred on multiples of 1000, so 250 to each side leaves a 500-wide gap between
    /// neighbours that belongs to no level.
    /// </summary>
    public const float BandHalfWidth = 250f;
    /// <summary>
    /// AddToList finds the picture by this child name, so the row template must use the same one.
    /// </summary>
    public const string SmallImageName = "SmallImage";

    public Toggle? colliderShow;
    public Toggle? AnimationTypeNone;
    public Toggle? AnimationTypeRAI;
    public Toggle? AnimationTypeRAAO;
    public Text? AnimationTypeRAAOLoading;
    public Toggle? AxisX;
    public Toggle? AxisY;
    public Toggle? AxisZ;
    public Slider? speed;
    public Text? speedValue;
    public GameObject? button;
    public GameObject? content;
    /// <summary>
    /// Snapshot of the tagged props taken in Start and listed 0.25 seconds later; props created
    /// after it do not appear.
    /// </summary>
    public List<GameObject> allStandarts = new();
    public Text? speedTitle;
    public Text? centreLabel;
    public Text? errorLine;

    /// <summary>
    /// The listeners ignore the "off" event, because switching type also turns the old toggle off,
    /// and its layout must not be applied over the new one.
    /// </summary>
    public override void Awake()
    {
        AnimationTypeNone?.onValueChanged.AddListener(on => { if (on) AxisActiveNone(); });
        AnimationTypeRAI?.onValueChanged.AddListener(on => { if (on) AxisActiveRAI(); });
        AnimationTypeRAAO?.onValueChanged.AddListener(on => { if (on) AxisActiveRAAO(); });
        speed?.onValueChanged.AddListener(_ => SetSpeedValue());
    }

    public override void Start()
    {
        // The speed controls start hidden to match the None type; a stored spin or orbit shows
        // them again through RunStep.
        ShowSpeed(false);
        if (AxisZ != null) AxisZ.isOn = true;
        if (AxisY != null) AxisY.isOn = false;
        if (AxisX != null) AxisX.isOn = false;
        var prop = Globals.selectedObject;
        // With no prop selected nothing is read and the controls keep their defaults.
        if (prop != null)
        {
            var name = SideFile.NameOf(prop);
            ReadSettings(name);
            ReadAnimation(name);
        }
        // Both labels are refreshed after reading, so they are right even when the files are
        // missing or lack the Speed or ObjectName line.
        SetSpeedValue();
        ShowCentre();
        allStandarts = GameObject.FindGameObjectsWithTag("Standart").ToList();
        Invoke(nameof(LoadAllObjects), 0.25f);
    }

    private static string? PathOf(string name, string extension) => PropSideFiles.PathOf(name, extension);

    /// <summary>
    /// A missing file or Collider line leaves the toggle as it stands, which is on in the template.
    /// Only the exact text "True" means solid, so "Collider:true" switches it off, and the last
    /// such line wins.
    /// </summary>
    private void ReadSettings(string name)
    {
        var file = SideFile.Read(PathOf(name, PropSideFiles.Settings));
        if (file is null || colliderShow == null) return;
        foreach (var line in file.Lines)
            if (line.StartsWith("Collider:", StringComparison.Ordinal)) colliderShow.isOn = line["Collider:".Length..] == "True";
    }

    /// <summary>
    /// Lines are applied in file order, and that order matters: a Type line switches Z on through
    /// ShowType, so the Axis line has to come after it to have the last word. Lines with other
    /// prefixes are ignored.
    /// </summary>
    private void ReadAnimation(string name)
    {
        var file = SideFile.Read(PathOf(name, PropSideFiles.Animations));
        if (file is null) return;
        foreach (var line in file.Lines)
        {
            if (line.StartsWith("Speed:", StringComparison.Ordinal))
            {
                if (speed != null && SideFile.SetSlider(speed, line["Speed:".Length..], file.Source, "Speed:")) SetSpeedValue();
            }
            else if (line.StartsWith("Type:", StringComparison.Ordinal))
            {
                var type = TypeToggle(line["Type:".Length..]);
                // An unknown type value, or a type whose toggle is absent, leaves the current type
                // in place.
                if (type == null) continue;
                type.isOn = true;
                // The layout step is called directly because None is already on in the template,
                // and setting a toggle to the value it has need not raise its change event.
                // Running the step twice does no harm.
                RunStep(type);
            }
            else if (line.StartsWith("Axis:", StringComparison.Ordinal))
            {
                var axis = AxisToggle(line["Axis:".Length..]);
                if (axis != null) axis.isOn = true;
            }
            else if (line.StartsWith("ObjectName:", StringComparison.Ordinal))
            {
                // Kept as a name only, without checking that such a prop still exists; an empty
                // value means no centre.
                Globals.StandartSettingsPanelGameObject = line["ObjectName:".Length..];
            }
        }
    }

    private Toggle? TypeToggle(string value) => value switch
    {
        PropAnimation.None => AnimationTypeNone,
        PropAnimation.Spin => AnimationTypeRAI,
        PropAnimation.Orbit => AnimationTypeRAAO,
        _ => null,
    };

    private Toggle? AxisToggle(string value) => value switch { "X" => AxisX, "Y" => AxisY, "Z" => AxisZ, _ => null };

    /// <summary>
    /// The last branch takes whatever is left as the orbit, which holds because TypeToggle returns
    /// only the three type toggles or null, and null is filtered out by the caller.
    /// </summary>
    private void RunStep(Toggle type)
    {
        if (ReferenceEquals(type, AnimationTypeNone)) AxisActiveNone();
        else if (ReferenceEquals(type, AnimationTypeRAI)) AxisActiveRAI();
        else AxisActiveRAAO();
    }

    /// <summary>
    /// Parameterless entry point for the delayed Invoke in Start, which takes a method name rather
    /// than a coroutine.
    /// </summary>
    public void LoadAllObjects() => StartCoroutine(LoadList());

    /// <summary>Fills the orbit centre list in one frame, with the loading label up meanwhile.</summary>
    public IEnumerator LoadList()
    {
        if (AnimationTypeRAAOLoading != null) AnimationTypeRAAOLoading.gameObject.SetActive(true);
        AddToList(allStandarts);
        if (AnimationTypeRAAOLoading != null) AnimationTypeRAAOLoading.gameObject.SetActive(false);
        yield return null;
    }

    /// <summary>One row per other prop whose X lies in the same level band as the selected prop's.</summary>
    public void AddToList(IEnumerable<GameObject> props)
    {
        var selected = Globals.selectedObject;
        // Rows are added to what the list already holds, so a second fill needs
        // ClearAllModelsFromList first or the props appear twice.
        if (selected == null || button == null || content == null) return;
        var selectedName = SideFile.NameOf(selected);
        var band = BandOf(selected.transform.position.X);
        // A selected prop outside every band gets an empty list; without this return, all other
        // props outside the bands would match its -1.
        if (band < 0) return;
        foreach (var prop in props)
        {
            if (prop == null) continue;
            var name = SideFile.NameOf(prop);
            // Props are compared by name, the same key the files and the stored centre use, so a
            // different prop bearing the selected prop's name is left out too.
            if (name == selectedName || BandOf(prop.transform.position.X) != band) continue;
            // The name is a fresh local in each pass, so each row's click handler keeps its own
            // prop's name.
            var row = PanelRows.Add(button, content, name, () => ChooseCentre(name));
            var picture = row.transform.Find(SmallImageName)?.GetComponent<Image>();
            // A row without a picture child stays in the list and can still be clicked.
            if (picture == null) continue;
            picture.sprite = SetImage(prop);
            picture.enabled = picture.sprite != null;
        }
    }

    /// <summary>The level band (0 to 9) holding a world X, both ends included, or -1 outside every band.</summary>
    public static int BandOf(float x)
    {
        // Rounding finds the nearest band centre and the distance test then decides. For example,
        // 2240 gives k = 2 at distance 240, so band 2; 2260 also gives k = 2 but lies 260 away, so
        // -1. Slightly negative values still count: -200 rounds to 0 and is in band 0.
        var k = (int)MathF.Round(x / 1000f);
        if (k < 0 || k > 9) return -1;
        return MathF.Abs(x - 1000f * k) <= BandHalfWidth ? k : -1;
    }

    /// <summary>A prop's catalogue preview picture: its object file's last "FileName:" with "Models/" swapped for "ModelsImages/"; none otherwise.</summary>
    public static Sprite? SetImage(GameObject prop)
    {
        // Reads the prop's object file on each call, so filling the list costs one file read per
        // listed prop. As an example, "FileName:Models/Trees/Oak" loads the sprite
        // "ModelsImages/Trees/Oak".
        if (prop == null || !prop.CompareTag("Standart")) return null;
        var path = ObjectKinds.Standart.FileOf(SideFile.NameOf(prop));
        var file = path is null ? null : ProjectFile.ReadLines(path);
        if (file is null) return null;
        string? picture = null;
        foreach (var line in file)
            if (line.StartsWith("FileName:", StringComparison.Ordinal)) picture = line["FileName:".Length..].Replace("Models/", "ModelsImages/");
        return picture is null ? null : Resources.Load<Sprite>(picture);
    }

    private void ChooseCentre(string name)
    {
        // Only the shared name changes here; it reaches the file when the panel closes.
        Globals.StandartSettingsPanelGameObject = name;
        ShowCentre();
    }

    private void ShowCentre()
    {
        if (centreLabel == null) return;
        var centre = Globals.StandartSettingsPanelGameObject;
        centreLabel.text = "Orbit centre : " + (centre.Length > 0 ? centre : "none");
    }

    public void AxisActiveNone() => ShowType(speedShown: false, x: false, yz: false);

    public void AxisActiveRAI() => ShowType(speedShown: true, x: true, yz: true);

    public void AxisActiveRAAO() => ShowType(speedShown: true, x: false, yz: true);

    /// <summary>
    /// Spin offers all three axes, orbit only Y and Z, and None hides them together with the speed.
    /// Z is switched on at every call, so a type change resets the axis choice to one that both
    /// moving types offer.
    /// </summary>
    private void ShowType(bool speedShown, bool x, bool yz)
    {
        ShowSpeed(speedShown);
        if (AxisX != null) AxisX.gameObject.SetActive(x);
        if (AxisY != null) AxisY.gameObject.SetActive(yz);
        if (AxisZ != null)
        {
            AxisZ.gameObject.SetActive(yz);
            AxisZ.isOn = true;
        }
    }

    private void ShowSpeed(bool shown)
    {
        foreach (var part in new Component?[] { speed, speedValue, speedTitle })
            if (part != null) part.gameObject.SetActive(shown);
    }

    public void SetSpeedValue()
    {
        // Uses the same rounding as AnimationLines, so the number shown is the number saved.
        if (speedValue != null && speed != null) speedValue.text = ProjectValues.Rounded(speed.value);
    }

    /// <summary>The settings file's one line and the animation file's lines, as the controls stand.</summary>
    public IReadOnlyList<string> SettingsLines() => ["Collider:" + ProjectValues.Flag(colliderShow != null && colliderShow.isOn)];

    /// <summary>
    /// Type is written before Axis because ReadAnimation depends on that order. Hidden controls are
    /// written as well: an untouched template gives Type with the None value, Axis:Z, the default
    /// speed of 30 and an ObjectName line that is empty if no centre is set.
    /// </summary>
    public IReadOnlyList<string> AnimationLines()
    {
        var lines = new List<string>();
        foreach (var (toggle, value) in new[] { (AnimationTypeNone, PropAnimation.None), (AnimationTypeRAI, PropAnimation.Spin), (AnimationTypeRAAO, PropAnimation.Orbit) })
            if (toggle != null && toggle.isOn) lines.Add("Type:" + value);
        foreach (var (toggle, value) in new[] { (AxisX, "X"), (AxisY, "Y"), (AxisZ, "Z") })
            if (toggle != null && toggle.isOn) lines.Add("Axis:" + value);
        lines.Add("Speed:" + ProjectValues.Rounded(speed != null ? speed.value : SpeedDefault));
        lines.Add("ObjectName:" + Globals.StandartSettingsPanelGameObject);
        return lines;
    }

    /// <summary>Writes both files whole; false (shown on the panel) when one could not be written.</summary>
    public bool SaveAll()
    {
        var prop = Globals.selectedObject;
        // Having nothing selected counts as success, so Exit can still close the panel.
        if (prop == null) return true;
        var name = SideFile.NameOf(prop);
        var failures = new List<string>();
        // Both writes are attempted even if the first fails, so the message can name both
        // failures. A retry writes both files again.
        Write(PathOf(name, PropSideFiles.Settings), SettingsLines(), failures);
        Write(PathOf(name, PropSideFiles.Animations), AnimationLines(), failures);
        if (failures.Count > 0)
        {
            PanelKit.ShowError(errorLine, "Not saved: " + string.Join("; ", failures) + ". Close again to retry.");
            return false;
        }
        // Clears the message left by an earlier failed attempt.
        PanelKit.ShowError(errorLine, "");
        return true;
    }

    private static void Write(string? path, IReadOnlyList<string> lines, List<string> failures)
    {
        if (path is null) return;   // a name that cannot be a file name: logged, nothing to write
        if (!ProjectFile.WriteLines(path, lines, out var failure)) failures.Add(failure);
    }

    public void Exit()
    {
        // A failed save keeps the panel open with its choices intact, so closing again retries.
        if (!SaveAll()) return;
        // Start does not reset this shared name, so it is cleared here; otherwise the next prop
        // without an ObjectName line would take over this prop's centre.
        Globals.StandartSettingsPanelGameObject = "";
        Destroy(gameObject);
    }

    public void ClearAllModelsFromList() => PanelRows.Clear(content);

    public void ScrollToTop() => PanelRows.ToTop(content);

    /// <summary>The template: solid, animation type, axis and speed on the left, the orbit centres on the right.</summary>
    public static GameObject BuildTemplate()
    {
        var root = PanelKit.Root("Standart Settings Panel");
        var panel = root.AddComponent<StandartSettingsPanel>();
        var size = new Vector2(1000, 600);
        var card = PanelKit.Window(root, "PROP SETTINGS", size, panel.Exit, out _);
        var c = card.transform;
        const float left = 24, column = 440;
        var y = PanelKit.TopOfBody;
        PanelKit.Caption(c, "Play Caption", "In play", left, y, column);
        panel.colliderShow = PanelKit.Toggle(c, "Collider Toggle", "Solid: nothing passes through it", left, y + 26, column);
        panel.colliderShow.SetIsOnWithoutNotify(true);

        PanelKit.Caption(c, "Type Caption", "Animation in play", left, y + 84, column);
        // This small object only carries the group that makes the three types exclusive; the
        // toggles are placed on the card themselves.
        var types = PanelKit.Place(c, "Type Group", 0, 0, 1, 1).AddComponent<ToggleGroup>();
        panel.AnimationTypeNone = PanelKit.Toggle(c, "Type None", "None", left, y + 110, column, types);
        panel.AnimationTypeRAI = PanelKit.Toggle(c, "Type RAI", "Spin in place", left, y + 150, column, types);
        panel.AnimationTypeRAAO = PanelKit.Toggle(c, "Type RAAO", "Orbit around another prop", left, y + 190, column, types);
        // Set without notifying, so no layout step runs here; the axes are hidden by hand below
        // and the speed controls by Start.
        panel.AnimationTypeNone.SetIsOnWithoutNotify(true);

        var axes = PanelKit.Place(c, "Axis Group", 0, 0, 1, 1).AddComponent<ToggleGroup>();
        PanelKit.Caption(c, "Axis Caption", "Axis", left, y + 244, column);
        panel.AxisX = PanelKit.Toggle(c, "Axis X", "X", left, y + 270, 100, axes);
        panel.AxisY = PanelKit.Toggle(c, "Axis Y", "Y", left + 110, y + 270, 100, axes);
        panel.AxisZ = PanelKit.Toggle(c, "Axis Z", "Z", left + 220, y + 270, 100, axes);
        panel.AxisZ.SetIsOnWithoutNotify(true);
        // as the None type that is on shows them: hidden until a spin or an orbit is chosen
        foreach (var axis in new[] { panel.AxisX, panel.AxisY, panel.AxisZ }) axis.gameObject.SetActive(false);

        panel.speedTitle = PanelKit.Caption(c, "Speed Title", "Speed (degrees a second)", left, y + 330, column);
        // wide enough that every whole degree of 0-360 has its own pixel
        panel.speed = PanelKit.Slider(c, "Speed Slider", 0, SpeedMax, true, SpeedDefault, left, y + 356, column - 60);
        // The literal "30" matches SpeedDefault and is shown until SetSpeedValue first runs.
        panel.speedValue = PanelKit.Label(c, "Speed Value", "30", left + column - 50, y + 356, 50, PanelKit.RowHeight, 20, TextAnchor.MiddleRight, style: FontStyle.Bold);

        // With a width of 1000 the list starts at 24 + 440 + 32 = 496 and is 1000 - 496 - 24 = 480
        // wide, leaving the same 24 margin as on the left.
        var listX = left + column + 32;
        var listWidth = size.X - listX - 24;
        PanelKit.Caption(c, "Centre Caption", "Orbit centre (props of this level)", listX, y, listWidth);
        panel.centreLabel = PanelKit.Label(c, "Centre Label", "Orbit centre : none", listX, y + 26, listWidth, 32, 17, style: FontStyle.Bold);
        // The first 64 is the caption and label above the list, the second is space kept free
        // below it.
        panel.content = PanelKit.List(c, "Centre List", listX, y + 64, listWidth, size.Y - y - 64 - 64);
        panel.AnimationTypeRAAOLoading = PanelKit.Label(c, "Loading", "Loading the props...", listX, y + 80, listWidth, 40, 17, TextAnchor.MiddleCenter, EditorTheme.MutedText);
        panel.AnimationTypeRAAOLoading.gameObject.SetActive(false);

        var row = PanelKit.RowTemplate(root.transform, "Centre Button", 60);
        var picture = EditorWidgets.Rect(row.transform, SmallImageName, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(52, 52));
        // The picture does not catch the pointer, so a click on it reaches the row's button.
        var image = EditorWidgets.Paint(picture, Color.white, 4, catchesPointer: false);
        image.preserveAspect = true;
        var label = row.transform.Find(PanelRows.LabelName)!.GetComponent<Text>()!;
        // The picture covers 14 to 66 from the row's left edge, so starting the label at 80 leaves
        // a gap of 14.
        label.rectTransform.offsetMin = new Vector2(80, 0);
        panel.button = row;
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }
}
