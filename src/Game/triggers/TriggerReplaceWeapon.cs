/*
 * Lets the user pick the weapon a zone gives, its attack power and the player's hit sound. A
 * weapon button calls SetImage, which takes the defaults from GetValuse, refreshes the labels and
 * moves the frame. Open follows the same path for the stored weapon and then lays the stored power
 * over the default. The hit sound is kept in Globals.playerHitSounFile, where Update reads it for
 * the label and KindLines for the file. Weapons and borders are matched by index, so their orders
 * must agree.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The panel of a Replace Weapon zone: one of 49 weapon buttons ("None", hands and feet, first), the attack
/// power, the shots of a gun (shown only), and the player's hit sound from the sound list.
/// </summary>
public class TriggerReplaceWeapon : TriggerKindPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Replace Weapon";
    public const string PictureFolder = "WeaponsImages/";
    public const string FistPicture = Icons.KindFolder + "Fist";

    /// <summary>The 49 weapons in frame order: "None" first, then the weapon table's order.</summary>
    public static readonly IReadOnlyList<string> Weapons =
        [WeaponTable.None, .. WeaponTable.Weapons.Select(r => r.DisplayName)];

    /// <summary>The shots slider of each gun: its maximum and default (the minimum is 1).</summary>
    public static readonly IReadOnlyDictionary<string, (int Max, int Default)> Shots = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        // The keys must equal the names in Weapons to the letter. "Sniper" gives a slider from 1
        // to 3 that starts at 1; a weapon with no entry here gets no shots slider.
        ["Rifle Assault"] = (10, 5), ["Sniper"] = (3, 1), ["Rifle Assault 01"] = (10, 5), ["Rifle Assault 02"] = (10, 5),
        ["Rifle Assault 03"] = (10, 5), ["Rifle Assault 04"] = (10, 5), ["Rifle"] = (10, 5), ["Shotgun"] = (4, 1),
        ["American SubMachineGun"] = (10, 10), ["SubMachineGun"] = (10, 10), ["Sniper Heavy"] = (3, 1), ["Sniper Lite"] = (4, 1),
        ["Sniper Mil"] = (4, 1), ["SubMachineGun Lite"] = (10, 8), ["German Assault Rifle"] = (10, 5),
        ["Russian SubMachineGun"] = (10, 5), ["American MachineGun"] = (10, 5),
    };

    public Slider? hitPower;
    public Text? value;
    public Slider? attacks;
    public Text? valueAttacks;
    public Text? attacksTitle;
    /// <summary>
    /// Empty means that no known weapon is chosen, which differs from WeaponTable.None, the choice
    /// of hands and feet.
    /// </summary>
    public string selectedWeapon = "";
    /// <summary>
    /// The frame now lit, kept so that ShowWeapons can turn it off before lighting another.
    /// </summary>
    public GameObject? lastSelected;
    /// <summary>
    /// Selection frames, where borders[i] belongs to Weapons[i]; BuildTemplate adds them in that
    /// order.
    /// </summary>
    public List<GameObject> borders = new();
    public Text? weaponName;
    public Text? hitSound;

    protected override string KindTitle => TriggerFile.ReplaceWeapon;

    /// <summary>
    /// Turns an index from 0 into a two-digit number from 1: 0 gives "border01" and 48 gives
    /// "border49".
    /// </summary>
    public static string BorderName(int index) => "border" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Open(TriggerFile? file)
    {
        // Frames are cleared and the first is lit before the file is looked at; SetImage then
        // moves the light to the stored weapon.
        HideAll();
        lastSelected = borders.Count > 0 ? borders[0] : null;
        if (lastSelected != null) lastSelected!.SetActive(true);
        if (file is null)
        {
            selectedWeapon = WeaponTable.None;
            SetImage(WeaponTable.None);
            return;
        }
        // Covers a file with no weapon line, where SetImage is not called and the label would
        // otherwise keep the template's empty text.
        ShowChosen();
        if (file.Has("Weapon Name:"))
        {
            var stored = file.Value("Weapon Name:", "");
            SetImage(stored);
            // SetImage leaves the selection empty when the stored name is not in Weapons, which is
            // how an unknown name is noticed.
            if (selectedWeapon.Length == 0)
            {
                Problem("Weapon Name:");
                Log.Warn($"{file.Path}: 'Weapon Name:' names no weapon ('{stored}'); none is chosen");
            }
        }
        // Must come after SetImage, which puts the weapon's default power on the slider; read
        // earlier, the stored power would be overwritten. With the template's range of 10 to 100,
        // a stored 250 shows as 100 and is noted as a problem.
        Read(file, "Power:", hitPower, whole: true);
        if (file.Has("Player Hit Sound File:")) Globals.playerHitSounFile = file.Value("Player Hit Sound File:", "");
        SetValuePower();
        if (attacks is not null && valueAttacks is not null) valueAttacks.text = ProjectValues.Number(attacks.value);
    }

    public override void Update() => ShowHitSound();

    public void SetWeapon(string w)
    {
        // SetImage assigns the selection again from GetValuse, so an unknown name ends as empty
        // whatever is set here.
        selectedWeapon = w;
        SetImage(w);
    }

    /// <summary>A weapon button: its defaults, the frame moved to it.</summary>
    public void SetImage(string setImg)
    {
        selectedWeapon = GetValuse(setImg);
        // GetValuse changes the sliders without notifying, so both value labels are refreshed by
        // hand.
        SetValuePower();
        if (attacks is not null && valueAttacks is not null) valueAttacks.text = ProjectValues.Number(attacks.value);
        ShowWeapons(selectedWeapon);
        ShowChosen();
    }

    private void ShowChosen()
    {
        if (weaponName is not null)
            weaponName.text = selectedWeapon.Length == 0 ? "No weapon chosen" : selectedWeapon == WeaponTable.None ? "Hands and feet" : selectedWeapon;
    }

    /// <summary>For one of the 49 names: its default power, and the shots slider for a gun; the name back. Else "" and nothing changes.</summary>
    public string GetValuse(string weapon)
    {
        // The exact, case-sensitive check against Weapons comes first, so a name that differs in
        // case alone is turned down before the table is asked.
        var row = Weapons.Contains(weapon, StringComparer.Ordinal) ? WeaponTable.Find(weapon) : null;
        if (row is null) return "";
        hitPower?.SetValueWithoutNotify(row.Force);
        if (Shots.TryGetValue(weapon, out var shots)) ShowAttack(1, shots.Max, shots.Default);
        else HideAttack();
        return weapon;
    }

    public void ShowAttack(int nim, int max, int val)
    {
        foreach (var part in new Component?[] { attacks, valueAttacks, attacksTitle })
            if (part is not null) part.gameObject.SetActive(true);
        if (attacks is null) return;
        // The limits go in before the value, so that it meets its own gun's range: after "Sniper",
        // with a maximum of 3, "SubMachineGun" needs 10 in place before its default of 10.
        attacks.minValue = nim;
        attacks.maxValue = max;
        attacks.SetValueWithoutNotify(val);
    }

    public void HideAttack()
    {
        foreach (var part in new Component?[] { attacks, valueAttacks, attacksTitle })
            if (part is not null) part.gameObject.SetActive(false);
    }

    public void ShowWeapons(string weapon)
    {
        var i = Weapons.ToList().IndexOf(weapon);
        // An unknown weapon, or one with no frame, leaves the lit frame as it is.
        if (i < 0 || i >= borders.Count) return;
        if (lastSelected != null) lastSelected!.SetActive(false);
        borders[i].SetActive(true);
        lastSelected = borders[i];
    }

    public void HideAll()
    {
        foreach (var b in borders) b.SetActive(false);
    }

    public void SetValuePower()
    {
        if (value is not null && hitPower is not null) value.text = ProjectValues.Number(hitPower.value);
    }

    /// <summary>The sound button: the sound list for the player's hit sound, over this panel.</summary>
    public void OpenSounFiles()
    {
        PanelOpener.Open(SoundList.TemplatePath);
        Globals.EditSoundFor = "Player";
    }

    private void ShowHitSound()
    {
        if (hitSound is null) return;
        var v = Globals.playerHitSounFile;
        // Shows the part after the last slash: "a/b/hit" gives "hit". With no slash LastIndexOf
        // returns -1, so the cut starts at 0 and keeps the whole text.
        var shown = v.Length > 0 ? v[(v.LastIndexOf('/') + 1)..] : "none";
        var text = "Hit sound: " + shown;
        // This runs on each Update, so the label is assigned just when its text has changed.
        if (hitSound.text != text) hitSound.text = text;
    }

    /// <summary>
    /// The sound is taken from Globals because the label holds a shortened name. A missing power
    /// slider is written as 10.
    /// </summary>
    protected override IReadOnlyList<string> KindLines() =>
    [
        "Weapon Name:" + selectedWeapon,
        "Power:" + ProjectValues.Rounded(hitPower?.value ?? 10),
        "Player Hit Sound File:" + Globals.playerHitSounFile,
    ];

    /// <summary>
    /// Cleared so that the sound does not carry over to a zone whose file has no sound line; after
    /// a failed write Exit returns earlier and the sound is kept.
    /// </summary>
    protected override void AfterSave() => Globals.playerHitSounFile = "";

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(1040, 660);
        var card = BuildWindow<TriggerReplaceWeapon>("Trigger Replace Weapon", size, out var panel).transform;
        var y = PanelKit.TopOfBody;
        const float cell = 70, gap = 8;
        PanelKit.Caption(card, "Weapons Caption", "Weapon the player gets", Margin, y, 500);
        for (var i = 0; i < Weapons.Count; i++)
        {
            // A local of the loop body gives each button's lambda its own weapon; the loop
            // variable i is shared, and would be 49 by the time of a tap.
            var weapon = Weapons[i];
            // Seven buttons to a row, 78 apart: index 8 falls in column 1 of row 1, so x is 24 +
            // 78 = 102.
            var x = Margin + (i % 7) * (cell + gap);
            var top = y + 28 + (i / 7) * (cell + gap);
            var button = PanelKit.Button(card, weapon, "", x, top, cell, EditorTheme.Tile, () => panel.SetImage(weapon), cell);
            // Relies on the table finding each name in Weapons, "None" included, since row.Force
            // and row.Model come from it.
            var row = WeaponTable.Find(weapon)!;
            var sprite = Resources.Load<Sprite>(weapon == WeaponTable.None ? FistPicture : PictureFolder + row.Model);
            if (sprite is not null)
            {
                var picture = EditorWidgets.Fill(button.transform, "Picture", 6, 6, 6, 6).AddComponent<Image>();
                picture.sprite = sprite;
                picture.preserveAspect = true;
                // Keeps the picture lying over the button from catching the tap meant for it.
                picture.raycastTarget = false;
            }
            else
            {
                // without a picture the button names its weapon
                var caption = EditorWidgets.Label(button.transform, "Text", weapon, 11, TextAnchor.MiddleCenter, EditorTheme.Text, FontStyle.Bold);
                caption.rectTransform.offsetMin = new Vector2(4, 4);
                caption.rectTransform.offsetMax = new Vector2(-4, -4);
                caption.horizontalOverflow = TextOverflow.Wrap;
                caption.raycastTarget = false;
            }
            var frame = EditorWidgets.Fill(button.transform, BorderName(i)).AddComponent<Image>();
            frame.color = EditorTheme.Accent;
            frame.cornerRadius = EditorTheme.SmallCorner;
            frame.outlineWidth = 3;
            frame.raycastTarget = false;
            // Frames start hidden; Open lights the first one.
            frame.gameObject.SetActive(false);
            panel.borders.Add(frame.gameObject);
        }
        // The right column starts past the seven button columns: 24 + 546 + 16 = 586, which leaves
        // 430 for its width.
        var sideX = Margin + 7 * (cell + gap) + 16;
        var side = size.X - sideX - Margin;
        PanelKit.Caption(card, "Chosen Caption", "Chosen", sideX, y, side);
        panel.weaponName = PanelKit.Label(card, "Weapon Name", "", sideX, y + 24, side, 36, 22, TextAnchor.MiddleLeft, null, FontStyle.Bold);
        y += 84;
        PanelKit.Caption(card, "Power Caption", "Attack power", sideX, y, side);
        panel.hitPower = PanelKit.Slider(card, "Hit Power", 10, 100, true, 10, sideX, y + 26, side - 80);
        panel.value = PanelKit.Label(card, "Power Value", "10", sideX + side - 70, y + 26, 70, PanelKit.RowHeight, 20, TextAnchor.MiddleRight, null, FontStyle.Bold);
        y += 84;
        panel.attacksTitle = PanelKit.Caption(card, "Shots Caption", "Shots in a row", sideX, y, side);
        panel.attacks = PanelKit.Slider(card, "Shots", 1, 10, true, 5, sideX, y + 26, side - 80);
        panel.valueAttacks = PanelKit.Label(card, "Shots Value", "5", sideX + side - 70, y + 26, 70, PanelKit.RowHeight, 20, TextAnchor.MiddleRight, null, FontStyle.Bold);
        y += 84;
        PanelKit.Caption(card, "Sound Caption", "Player's hit sound", sideX, y, side);
        panel.hitSound = PanelKit.Label(card, "Hit Sound", "Hit sound: none", sideX, y + 24, side, 30, 16, TextAnchor.MiddleLeft, null);
        PanelKit.Button(card, "Hit Sound Button", "CHOOSE HIT SOUND", sideX, y + 60, side, EditorTheme.Button, panel.OpenSounFiles);
        // Has to follow the three assignments above, because HideAttack passes over parts that are
        // null. GetValuse shows them again for a gun.
        panel.HideAttack();
        // These listeners serve the user's own dragging; code that sets the sliders silently
        // refreshes the labels itself.
        panel.hitPower.onValueChanged.AddListener(_ => panel.SetValuePower());
        panel.attacks.onValueChanged.AddListener(_ => { if (panel.valueAttacks is not null) panel.valueAttacks.text = ProjectValues.Number(panel.attacks!.value); });
        return panel.gameObject;
    }
}
