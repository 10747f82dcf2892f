using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Panels;

/// <summary>
/// What every character settings panel shares: on its first frame it reads the selected character's
/// settings file into its controls and the sound choices; its close button writes the file whole with the
/// panel's own lines, runs the panel's after-steps, empties the sound choices and destroys the panel. A
/// failed write keeps the panel open with its state and an error line; the next close tries again. A
/// character whose name cannot be used in a path opens with the template values and writes nothing.
/// </summary>
public abstract class CharacterPanel : Behaviour
{
    public const string SoundListPath = "Panels/Sound/Sound List";
    public const string RoutePanelPath = PointToPointAnimation.TemplatePath;

    public Toggle? hideTheLifeBar;
    public Toggle? ignoreThePlayer;
    public Slider? radius;
    public Slider? speedMovement;
    public Text? radiusText;
    public Text? speedMovementText;
    public Slider? life;
    public Text? lifeValue;
    public Toggle? canDie;
    public Slider? hitPower;
    public Text? valuePower;

    /// <summary>The line at the foot of the panel that tells of a failed write.</summary>
    public Text? errorLine;

    /// <summary>Shows the sounds chosen so far (kept in <see cref="Globals"/> while the panel is open).</summary>
    public Text? soundsText;

    /// <summary>The object name whose files the panel reads and writes; null when its files may not be used.</summary>
    protected string? CharacterName { get; private set; }

    /// <summary>The object the panel works on (the selection when it opened).</summary>
    protected GameObject? Character { get; private set; }

    private bool _opened;

    /// <summary>The lines this panel writes.</summary>
    protected abstract CharacterSettingsColumn Column { get; }

    /// <summary>Whether a missing file is created empty when the panel opens (every kind panel; not the main player's).</summary>
    protected virtual bool CreatesMissingFile => true;

    public override void Awake()
    {
        Bind();
    }

    /// <summary>Wires the controls' change events to the panel's handlers (copies of a template start without listeners).</summary>
    protected virtual void Bind()
    {
        life?.onValueChanged.AddListener(_ => SetValue());
        canDie?.onValueChanged.AddListener(_ => CanDie());
        radius?.onValueChanged.AddListener(_ => SetNumbers());
        speedMovement?.onValueChanged.AddListener(_ => SetNumbers());
        hitPower?.onValueChanged.AddListener(_ => SetValuePower());
    }

    public override void Start() => Open();

    /// <summary>Reads the file into the controls; runs once, on the panel's first frame.</summary>
    public void Open()
    {
        if (_opened) return;
        _opened = true;
        Character = Globals.selectedObject;
        if (Character == null) Log.Warn($"{GetType().Name}: no character is selected; the panel shows its template values");
        var name = Character != null ? CharacterFiles.NameOf(Character) : null;
        CharacterName = Character != null && CharacterFiles.PathOf(name, CharacterFiles.Settings) is not null ? name : null;

        BeforeReading();
        CharacterSettings? settings = null;
        var missing = false;
        if (CharacterName is not null)
        {
            if (!CharacterFiles.Exists(CharacterName, CharacterFiles.Settings))
            {
                missing = true;
                if (CreatesMissingFile) CharacterFiles.CreateEmptyIfMissing(CharacterName, CharacterFiles.Settings);
            }
            else settings = CharacterFiles.ReadSettings(CharacterName);
        }
        if (settings is not null)
            foreach (var key in S.LinesOf(Column)) Apply(key, settings);
        AfterReading(settings, missing);
        RefreshLabels();
    }

    /// <summary>Steps before the file is looked at (highlight frames, preview).</summary>
    protected virtual void BeforeReading() { }

    /// <summary>Steps after the file was read (or found missing).</summary>
    protected virtual void AfterReading(CharacterSettings? settings, bool missing) { }

    /// <summary>Applies one line read from the file; the lines come in the panel's own order.</summary>
    protected virtual void Apply(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.HideTheLifeBar: SetToggle(hideTheLifeBar, s.Flag(key)); break;
            case S.IgnoreThePlayer: SetToggle(ignoreThePlayer, s.Flag(key)); break;
            case S.Radius: SetSlider(radius, s.Decimal(key), key); break;
            case S.SpeedMovement: SetSlider(speedMovement, s.Decimal(key), key); break;
            case S.Life: SetSlider(life, s.Whole(key), key); break;
            case S.CanDie: SetToggle(canDie, s.Flag(key)); break;
            case S.GetHitSoundFile: if (s.Text(key) is { } g) Globals.getHitSounfFile = g; break;
            case S.DeadSoundFile: if (s.Text(key) is { } d) Globals.deadSounfFile = d; break;
            case S.HitSoundFile: if (s.Text(key) is { } h) Globals.hitSounfFile = h; break;
            case S.PlayerHitSoundFile: if (s.Text(key) is { } p) Globals.playerHitSounFile = p; break;
            case S.ForceAttack: SetSlider(hitPower, s.Whole(key), key); break;
        }
    }

    /// <summary>The value of one line to write, from the controls and the sound choices.</summary>
    protected virtual void Collect(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.HideTheLifeBar: s.Set(key, IsOn(hideTheLifeBar)); break;
            case S.IgnoreThePlayer: s.Set(key, IsOn(ignoreThePlayer)); break;
            case S.Radius: s.Set(key, ValueOf(radius)); break;
            case S.SpeedMovement: s.Set(key, ValueOf(speedMovement)); break;
            case S.Life: s.Set(key, WholeOf(life)); break;
            case S.CanDie: s.Set(key, IsOn(canDie)); break;
            case S.GetHitSoundFile: s.Set(key, Globals.getHitSounfFile); break;
            case S.DeadSoundFile: s.Set(key, Globals.deadSounfFile); break;
            case S.HitSoundFile: s.Set(key, Globals.hitSounfFile); break;
            case S.PlayerHitSoundFile: s.Set(key, Globals.playerHitSounFile); break;
            case S.ForceAttack: s.Set(key, WholeOf(hitPower)); break;
        }
    }

    /// <summary>The values the close writes now, one for each of the panel's lines.</summary>
    private CharacterSettings Collected()
    {
        var s = new CharacterSettings();
        foreach (var key in S.LinesOf(Column)) Collect(key, s);
        return s;
    }

    /// <summary>The close button: write, after-steps, sound choices emptied, panel destroyed. A failed write keeps the panel.</summary>
    public void Exit()
    {
        if (CharacterName is not null)
        {
            if (!CharacterFiles.WriteSettings(CharacterName, Column, Collected()))
            {
                PanelKit.ShowError(errorLine, "The settings could not be saved. Close again to retry.");
                return;
            }
        }
        else if (Character != null)
        {
            Log.Warn($"{GetType().Name}: '{Character.name}' is not a plain object name; nothing was written");
        }
        AfterWriting();
        ClearSoundChoices();
        Destroy(gameObject);
    }

    /// <summary>Steps after a successful write (weapons on the model, preview off).</summary>
    protected virtual void AfterWriting() { }

    /// <summary>Empties the sound list's folder and all four sound choices, so none reaches the next character's file.</summary>
    public static void ClearSoundChoices()
    {
        Globals.SounFolder = "";
        Globals.getHitSounfFile = "";
        Globals.deadSounfFile = "";
        Globals.hitSounfFile = "";
        Globals.playerHitSounFile = "";
    }

    // ---- shared operations ----

    /// <summary>The can-die toggle: on gives life 100, off the immortal life.</summary>
    public void CanDie()
    {
        if (life == null || canDie == null) return;
        life.value = canDie.isOn ? 100 : S.ImmortalLife;
    }

    /// <summary>The life slider: "Immortal" and the toggle off at 1001, else the number and the toggle on.</summary>
    public void SetValue()
    {
        if (life == null) return;
        var immortal = WholeOf(life) == S.ImmortalLife;
        if (lifeValue != null) lifeValue.text = immortal ? "Immortal" : ProjectValues.Number(life.value);
        canDie?.SetIsOnWithoutNotify(!immortal);
    }

    public virtual void SetNumbers()
    {
        if (radius != null && radiusText != null) radiusText.text = ProjectValues.Number(radius.value);
        if (speedMovement != null && speedMovementText != null) speedMovementText.text = ProjectValues.OneDecimal(speedMovement.value);
    }

    public virtual void SetValuePower()
    {
        if (hitPower != null && valuePower != null) valuePower.text = ProjectValues.Number(hitPower.value);
    }

    /// <summary>Opens the sound list; the character panels leave <see cref="Globals.EditSoundFor"/> as it is.</summary>
    public virtual void OpenSounfFiles() => PanelOpener.Open(SoundListPath);

    public void OpenPointToPointAnimation() => PanelOpener.Open(RoutePanelPath);

    public override void LateUpdate()
    {
        if (soundsText != null) soundsText.text = SoundsSummary();
    }

    /// <summary>The chosen sounds in words, for the line beside the sound button.</summary>
    protected virtual string SoundsSummary()
    {
        var parts = new List<string>();
        foreach (var key in S.LinesOf(Column))
        {
            var (label, value) = key switch
            {
                S.GetHitSoundFile => ("Get hit", Globals.getHitSounfFile),
                S.DeadSoundFile => ("Dead", Globals.deadSounfFile),
                S.HitSoundFile => ("Hit", Globals.hitSounfFile),
                S.PlayerHitSoundFile => ("Attack", Globals.playerHitSounFile),
                _ => ("", ""),
            };
            if (label.Length > 0) parts.Add(label + ": " + ClipName(value));
        }
        return string.Join("    ", parts);
    }

    private static string ClipName(string value)
    {
        if (value.Length == 0) return "none";
        var slash = value.LastIndexOf('/');
        return slash >= 0 ? value[(slash + 1)..] : value;
    }

    /// <summary>Every label as its control now stands.</summary>
    protected virtual void RefreshLabels()
    {
        SetValue();
        SetNumbers();
        SetValuePower();
    }

    /// <summary>Hides every weapon of the model and shows one, through the model's weapon display.</summary>
    protected static void ShowWeaponOn(GameObject? character, string weapon)
    {
        if (character == null) return;
        var display = character.GetComponent<WeaponsShowOrHide>();
        if (display == null)
        {
            Log.Warn($"'{character.name}' has no weapon display; its weapon is not shown");
            return;
        }
        display.HideWeapons();
        display.ShowWeapons(weapon, character);
    }

    // ---- control helpers ----

    protected static bool IsOn(Toggle? t) => t != null && t.isOn;

    protected static float ValueOf(Slider? s) => s != null ? s.value : 0f;

    protected static int WholeOf(Slider? s) => s != null ? (int)MathF.Round(s.value) : 0;

    protected static void SetToggle(Toggle? t, bool? value)
    {
        if (t != null && value is { } v) t.isOn = v;
    }

    /// <summary>Puts a value read from the file into a slider; a value outside its range is clamped, with a log line.</summary>
    protected void SetSlider(Slider? slider, float? value, string key)
    {
        if (slider == null || value is not { } v) return;
        if (v < slider.minValue || v > slider.maxValue)
        {
            var clamped = Math.Clamp(v, slider.minValue, slider.maxValue);
            Log.Warn($"{CharacterName}{CharacterFiles.Settings}: '{key}' {ProjectValues.Number(v)} is outside {ProjectValues.Number(slider.minValue)} to {ProjectValues.Number(slider.maxValue)}; {ProjectValues.Number(clamped)} is used");
            v = clamped;
        }
        slider.value = v;
    }
}
