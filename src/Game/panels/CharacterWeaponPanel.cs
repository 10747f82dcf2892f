using Levelsmith.Engine;
using Levelsmith.Game.App;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Panels;

/// <summary>
/// A character panel with a weapon picker: one button per weapon, a highlight frame on the picked one
/// ("border01", "border02", ... in the picker's order), and the weapon's default force put into the force
/// slider when it is picked. The defaults come from the weapon table.
/// </summary>
public abstract class CharacterWeaponPanel : CharacterPanel
{
    /// <summary>The highlight frames in the picker's order.</summary>
    public List<GameObject> borders = new();

    /// <summary>The picked weapon's display name ("" after a name the picker does not offer).</summary>
    public string selectedWeapon = "";

    /// <summary>The highlight frame shown now.</summary>
    public GameObject? lastSelected;

    /// <summary>The weapons this picker offers, in frame order.</summary>
    public abstract IReadOnlyList<WeaponPick> Picks { get; }

    public override void Awake()
    {
        selectedWeapon = Picks[0].Weapon;
        base.Awake();
    }

    public static string BorderName(int index) => "border" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    protected int IndexOf(string? weapon)
    {
        var picks = Picks;
        for (var i = 0; i < picks.Count; i++) if (picks[i].Weapon == weapon) return i;
        return -1;
    }

    /// <summary>A weapon button: shows the force, takes the weapon's default force and moves the frame.</summary>
    public void SetImage(string setImg)
    {
        SetValuePower();
        selectedWeapon = GetValuse(setImg);
        ShowWeapons(selectedWeapon);
    }

    /// <summary>For a weapon the picker offers: its default force into the slider, and the name back; else "" and nothing changes.</summary>
    public virtual string GetValuse(string weapon)
    {
        var i = IndexOf(weapon);
        if (i < 0)
        {
            Log.Warn($"{GetType().Name}: the picker offers no weapon '{weapon}'; none is picked");
            return "";
        }
        if (hitPower != null) hitPower.value = Picks[i].Force;
        return weapon;
    }

    /// <summary>Moves the highlight frame to the weapon's frame; any other name changes nothing.</summary>
    public void ShowWeapons(string weapon)
    {
        var i = IndexOf(weapon);
        if (i < 0 || i >= borders.Count) return;
        if (lastSelected != null) lastSelected.SetActive(false);
        lastSelected = borders[i];
        lastSelected.SetActive(true);
    }

    public void HideAll()
    {
        foreach (var b in borders) if (b != null) b.SetActive(false);
    }

    protected override void BeforeReading()
    {
        HideAll();
        if (borders.Count > 0)
        {
            lastSelected = borders[0];
            lastSelected.SetActive(true);
        }
    }

    protected override void Apply(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.Weapon:
                if (s.Text(key) is { } weapon)
                {
                    selectedWeapon = weapon;
                    SetImage(weapon);
                }
                break;
            case S.ForceAttack:
                // a stored 0 keeps the weapon's default force
                if (s.Whole(key) is { } force && force != 0) SetSlider(hitPower, force, key);
                break;
            default:
                base.Apply(key, s);
                break;
        }
    }

    protected override void Collect(string key, CharacterSettings s)
    {
        if (key == S.Weapon) s.Set(key, selectedWeapon);
        else base.Collect(key, s);
    }

    /// <summary>Shows the picked weapon on the selected model: everything hidden, then the pick (nothing for "").</summary>
    public void SetWeapon() => ShowWeaponOn(Character, selectedWeapon);
}
