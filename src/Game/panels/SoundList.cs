using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The sound list ("Panels/Sound/Sound List"): picks a voice for one sound slot of a character or of the main
/// player. A pick lands in the slot's <see cref="Globals"/> field the moment its clip is clicked; the panel
/// that opened the list writes it. It reads and writes no file.
/// </summary>
public class SoundList : Behaviour
{
    public const string TemplatePath = "Panels/Sound/Sound List";
    public const string FirstFolder = "Characters Voice";
    public const string WeaponsFolder = "Weapons";

    public static readonly Color ActiveSlot = new Color32(255, 120, 60, 255);
    public static readonly Color InactiveSlot = new Color32(200, 200, 200, 255);

    public GameObject? buttonFolder => picker?.buttonFolder;
    public GameObject? contentFolder => picker?.contentFolder;
    public GameObject? buttonFiles => picker?.buttonFiles;
    public GameObject? contentFiles => picker?.contentFiles;
    public string type = "Get Hit";
    public GameObject? ButtonGetHit;
    public GameObject? ButtonDead;
    public GameObject? ButtonHit;

    /// <summary>Names the slot a pick fills.</summary>
    public Text? slotCaption;

    public SoundPicker? picker;

    public override void Awake()
    {
        if (picker == null) return;
        picker.includeFolder = folder => folder != WeaponsFolder || type == "Player";
        picker.storeValue = Store;
    }

    /// <summary>Runs after the opener's handler has finished, so it sees <see cref="Globals.EditSoundFor"/> as the opener left it.</summary>
    public override void Start()
    {
        if (Globals.EditSoundFor == "Player")
        {
            type = "Player";
            if (ButtonGetHit != null) ButtonGetHit.SetActive(false);
            if (ButtonDead != null) ButtonDead.SetActive(false);
            Colour(ButtonHit, ActiveSlot);
        }
        else
        {
            Colour(ButtonGetHit, ActiveSlot);
        }
        ShowSlot();
        LoadFolders();
        LoadFerstFolder();
    }

    public void Settype(string t)
    {
        type = t;
        ShowSlot();
    }

    public void CangeColodrGetHit() => Highlight(ButtonGetHit);

    public void CangeColodrDead() => Highlight(ButtonDead);

    public void CangeColodrHit() => Highlight(ButtonHit);

    /// <summary>The voice folders, "Weapons" only for the player's slot, with "Characters Voice" marked.</summary>
    public void LoadFolders()
    {
        if (picker == null) return;
        picker.LoadFolders();
        var first = picker.FolderRow(FirstFolder);
        if (first != null) PanelRows.Mark(first, picker.kind.MarkColour);
        ScrollToTop();
    }

    /// <summary>Lists the clips of "Characters Voice" as a folder click would, leaving the folder marks alone.</summary>
    public void LoadFerstFolder()
    {
        if (picker == null) return;
        picker.ListFolder(FirstFolder, markFolder: false);
        Globals.SounFolder = SoundLibrary.VoicePrefix + FirstFolder + "/";
    }

    public void ScrollToTop() => picker?.ScrollToTop();

    public void Exit()
    {
        SoundSources.Stop(PreviewSource.Sound);
        Destroy(gameObject);
        Globals.EditSoundFor = "";
    }

    /// <summary>The field a pick fills for a slot, or null for a value that names no slot.</summary>
    public static string? FieldOf(string slot) => slot switch
    {
        "Get Hit" => nameof(Globals.getHitSounfFile),
        "Dead" => nameof(Globals.deadSounfFile),
        "Hit" => nameof(Globals.hitSounfFile),
        "Player" => nameof(Globals.playerHitSounFile),
        _ => null,
    };

    /// <summary>Words that say which sound a pick sets, for the caption.</summary>
    public static string SlotWords(string slot) => slot switch
    {
        "Get Hit" => "the sound when it is hit",
        "Dead" => "the sound when it dies",
        "Hit" => "the sound when its blow lands",
        "Player" => "the main player's attack sound",
        _ => "no sound: choose a slot",
    };

    private bool Store(string value)
    {
        switch (type)
        {
            case "Get Hit": Globals.getHitSounfFile = value; return true;
            case "Dead": Globals.deadSounfFile = value; return true;
            case "Hit": Globals.hitSounfFile = value; return true;
            case "Player": Globals.playerHitSounFile = value; return true;
            default: return false;
        }
    }

    private void ShowSlot()
    {
        if (slotCaption != null) slotCaption.text = "A pick sets " + SlotWords(type);
    }

    private void Highlight(GameObject? active)
    {
        foreach (var button in new[] { ButtonGetHit, ButtonDead, ButtonHit })
            Colour(button, ReferenceEquals(button, active) ? ActiveSlot : InactiveSlot);
    }

    private static void Colour(GameObject? button, Color colour)
    {
        var image = button != null ? button.GetComponent<Image>() : null;
        if (image != null) image.color = colour;
    }

    /// <summary>The template: three slot buttons, the slot caption and the voice picker in a window.</summary>
    public static GameObject BuildTemplate()
    {
        var root = PanelKit.Root("Sound List");
        var panel = root.AddComponent<SoundList>();
        var size = new Vector2(860, 560);
        var card = PanelKit.Window(root, "SOUND LIST", size, panel.Exit, out _);
        PanelKit.Caption(card.transform, "Slot Title", "Sound slot", 24, PanelKit.TopOfBody, 300);
        var y = PanelKit.TopOfBody + 28;
        panel.ButtonGetHit = SlotButton(card.transform, "Get Hit Button", "GET HIT", 24, y, () => { panel.Settype("Get Hit"); panel.CangeColodrGetHit(); });
        panel.ButtonDead = SlotButton(card.transform, "Dead Button", "DEAD", 164, y, () => { panel.Settype("Dead"); panel.CangeColodrDead(); });
        panel.ButtonHit = SlotButton(card.transform, "Hit Button", "HIT", 304, y, () => { panel.Settype("Hit"); panel.CangeColodrHit(); });
        panel.slotCaption = PanelKit.Label(card.transform, "Slot Caption", "", 460, y, size.X - 484, 44, 17, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
        panel.picker = SoundPicker.Build(root, card.transform, SoundPickerKind.SoundList, 24, y + 64, size.X - 48, size.Y - (y + 64) - 24);
        return root;
    }

    private static GameObject SlotButton(Transform card, string name, string caption, float x, float y, Action onClick)
    {
        var button = PanelKit.Button(card, name, caption, x, y, 128, InactiveSlot, onClick);
        button.transform.Find("Text")!.GetComponent<Text>()!.color = UIFactory.Ink;
        return button.gameObject;
    }
}
