/*
 * Edits a Teleportation zone: a sound pick on the left and a list of destination zones on the
 * right. Open restores the saved sound, volume and destination, then scans the scene's trigger
 * zones to fill the list. Clicking a row only changes teleportName and its label; the choice
 * reaches the file when KindLines composes the lines. The sound pick is shared through the picker
 * kind, so it is emptied after saving.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The panel of a Teleportation zone: the sound it plays, its volume, and its destination among the other
/// teleportation zones of every level. Its file ends with the "Teleport:" line and no line break.
/// </summary>
public class TriggerTeleportation : TriggerSoundPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Teleportation";

    public Text? volNumber;
    public GameObject? buttonTeleport;
    public GameObject? contentTeleport;
    /// <summary>
    /// The destination zone's name, the same form TriggerFile.ZoneName returns; empty means none is
    /// chosen, which is saved as a bare "Teleport:" line.
    /// </summary>
    public string teleportName = "";
    public Text? destination;

    protected override string KindTitle => TriggerFile.Teleportation;
    protected override SoundPickerKind Kind => SoundPickerKind.TriggerTeleportation;

    protected override void Open(TriggerFile? file)
    {
        LoadSavedFile(file);
        if (file is not null && file.Has("Teleport:")) teleportName = file.Value("Teleport:", "");
        SetValue();
        LoadFolders();
        TeleportList();
        ShowDestination();
    }

    public void SetValue()
    {
        // Shown as a fraction with one decimal, the same form KindLines saves, so label and file
        // agree.
        if (volNumber is not null && volume is not null) volNumber.text = ProjectValues.OneDecimal(volume.value);
    }

    /// <summary>Every other teleportation zone of every level, in scene order; a zone whose file cannot be read is left out.</summary>
    public void TeleportList()
    {
        if (buttonTeleport == null || contentTeleport == null) return;
        foreach (var z in GameObject.FindGameObjectsWithTag("Trigger"))
        {
            var name = TriggerFile.ZoneName(z.name);
            // The zone being edited is skipped before its file is loaded, so it cannot be picked
            // as its own destination.
            if (name == ZoneName) continue;
            var file = TriggerFile.Load(name);
            if (file is null)
            {
                Log.Warn($"teleportation panel: zone '{name}' has no readable file and is not offered");
                continue;
            }
            // The tag covers trigger zones of other kinds too, so the kind has to be checked in
            // each zone's file.
            if (!file.IsOfKind(TriggerFile.Teleportation)) continue;
            var target = name;
            PanelRows.Add(buttonTeleport!, contentTeleport!, target, () => SetDestination(target));
        }
    }

    public void SetDestination(string name)
    {
        teleportName = name;
        ShowDestination();
    }

    private void ShowDestination()
    {
        if (destination is not null) destination.text = "Destination: " + (teleportName.Length > 0 ? teleportName : "none");
    }

    protected override IReadOnlyList<string> KindLines() =>
        [.. PickLines(ProjectValues.OneDecimal(volume?.value ?? 1)), "Teleport:" + teleportName];

    /// <summary>
    /// PickLines reads the pick pair while the lines are composed; emptying it any earlier would
    /// save a zone with no sound.
    /// </summary>
    protected override void AfterSave()
    {
        picker?.StopPreview();
        ClearPick();
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(1000, 640);
        var card = BuildWindow<TriggerTeleportation>("Trigger Teleportation", size, out var panel).transform;
        var y = PanelKit.TopOfBody;
        var left = 640f;
        // Three margins are taken off: one at each card edge and one between the two columns.
        var right = size.X - 3 * Margin - left;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Only the first time the player walks in", Margin, y, left);
        y += 50;
        AddPicker(panel, card, SoundPickerKind.TriggerTeleportation, y, left, 300);
        PanelKit.Caption(card, "Destination Caption", "Send the player to", 2 * Margin + left, y, right);
        panel.destination = PanelKit.Label(card, "Destination", "", 2 * Margin + left, y + 24, right, 28, 16, TextAnchor.MiddleLeft, null, FontStyle.Bold);
        // The list runs from y + 56 to y + 328, ending just above the volume row at y + 344.
        panel.contentTeleport = PanelKit.List(card, "Destination List", 2 * Margin + left, y + 56, right, 300 - 28);
        panel.buttonTeleport = PanelKit.RowTemplate(panel.transform, "Destination Button");
        y += 300 + 44;
        panel.volume = LabelledSlider(card, "Volume", "Volume", 0, 1, false, 1, y, left / 2 + 60, out var label, 0.1f);
        panel.volNumber = label;
        panel.volume.onValueChanged.AddListener(_ => panel.SetValue());
        return panel.gameObject;
    }
}
