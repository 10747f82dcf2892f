using Levelsmith.Engine;
using Levelsmith.Game.App;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The main player panel: ghost look, weapon ("None" or any of the 48), attack force, bullets for a gun, the
/// attack and hit sounds. It creates no file when it opens; its close hands the weapon and the bullets to
/// <see cref="Globals"/> and shows the weapon on the player model.
/// </summary>
public class PlayerSettingsPanel : CharacterWeaponPanel
{
    public const string TemplatePath = "Panels/Player Settings Panel";

    public Toggle? ghostPlyer;
    public Slider? attacks;
    public Text? valueAttacks;
    public Text? attacksTitle;

    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.MainPlayer;

    protected override bool CreatesMissingFile => false;

    public override IReadOnlyList<WeaponPick> Picks => WeaponPicks.MainPlayer;

    protected override void Bind()
    {
        base.Bind();
        attacks?.onValueChanged.AddListener(_ => SetValueAttacks());
    }

    public bool BulletsShown => attacks != null && attacks.gameObject.activeSelf;

    public override string GetValuse(string weapon)
    {
        var i = IndexOf(weapon);
        if (i >= 0)
        {
            if (Picks[i].Gun) ShowAttack();
            else HideAttack();
        }
        return base.GetValuse(weapon);
    }

    public void ShowAttack() => SetBullets(true);

    public void HideAttack() => SetBullets(false);

    private void SetBullets(bool shown)
    {
        foreach (var c in new Component?[] { attacks, valueAttacks, attacksTitle })
            if (c != null) c.gameObject.SetActive(shown);
    }

    public void SetValueAttacks()
    {
        if (attacks != null && valueAttacks != null) valueAttacks.text = ProjectValues.Number(attacks.value);
    }

    protected override void RefreshLabels()
    {
        base.RefreshLabels();
        SetValueAttacks();
    }

    protected override void Apply(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.Ghost: SetToggle(ghostPlyer, s.Flag(key)); break;
            case S.NumberOfBullets:
                if (s.Whole(key) is { } n && n != 0) SetSlider(attacks, n, key);
                break;
            default: base.Apply(key, s); break;
        }
    }

    protected override void Collect(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.Ghost: s.Set(key, IsOn(ghostPlyer)); break;
            case S.NumberOfBullets: s.Set(key, BulletsWritten); break;
            default: base.Collect(key, s); break;
        }
    }

    private int BulletsWritten => BulletsShown ? WholeOf(attacks) : 0;

    /// <summary>The attack sound first: the sound list opens on the player's slot.</summary>
    public override void OpenSounfFiles()
    {
        Globals.EditSoundFor = "Player";
        PanelOpener.Open(SoundListPath);
    }

    protected override void AfterWriting()
    {
        Globals.playerBullets = BulletsWritten;
        Globals.selectedWeapon = selectedWeapon;
        Globals.EditSoundFor = "";
        SetWeapon();
    }
}
