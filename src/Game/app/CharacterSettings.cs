using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The values of one character settings file (".Settings" of a character or of the main player). Every line
/// is a key ending in ':' directly followed by its value; a later line of a key wins over an earlier one.
/// A key that is missing, or whose number does not parse (logged, and the rest is still read), has no value:
/// the getters give null and each reader keeps its own default. Values are kept in their file form, so a
/// file read and written back unchanged comes out byte for byte.
/// </summary>
public sealed class CharacterSettings
{
    public const string HideTheLifeBar = "Hide The Life Bar:";
    public const string HideSpeechMarker = "Hide Speech Marker:";
    public const string IgnoreThePlayer = "Ignore The Player:";
    public const string Radius = "Radius:";
    public const string SpeedMovement = "Speed Movement:";
    public const string Animation = "Animation:";
    public const string Mirror = "Mirror:";
    public const string Life = "Life:";
    public const string CanDie = "CanDie:";
    public const string GetHitSoundFile = "Get Hit Sound File:";
    public const string HitSoundFile = "Hit Sound File:";
    public const string DeadSoundFile = "Dead Sound File:";
    public const string Weapon = "Weapon:";
    public const string ForceAttack = "ForceAttack:";
    public const string TextureType = "Texture Type:";
    public const string Ghost = "Ghost:";
    public const string NumberOfBullets = "Number of bullets:";
    public const string PlayerHitSoundFile = "Player Hit Sound File:";

    /// <summary>The life that is never lowered by hits; the panels show it as "Immortal".</summary>
    public const int ImmortalLife = 1001;

    private enum Form { Flag, Decimal, Whole, Text }

    /// <summary>Every key with its value form. No key begins with another, so a line matches at most one.</summary>
    private static readonly (string Key, Form Form)[] Keys =
    [
        (HideTheLifeBar, Form.Flag), (HideSpeechMarker, Form.Flag), (IgnoreThePlayer, Form.Flag),
        (Radius, Form.Decimal), (SpeedMovement, Form.Decimal), (Animation, Form.Text), (Mirror, Form.Flag),
        (Life, Form.Whole), (CanDie, Form.Flag), (GetHitSoundFile, Form.Text), (HitSoundFile, Form.Text),
        (DeadSoundFile, Form.Text), (Weapon, Form.Text), (ForceAttack, Form.Whole), (TextureType, Form.Text),
        (Ghost, Form.Flag), (NumberOfBullets, Form.Whole), (PlayerHitSoundFile, Form.Text),
    ];

    /// <summary>The 18 keys of the file.</summary>
    public static IEnumerable<string> AllKeys => Keys.Select(k => k.Key);

    private static readonly string[] KindLessLines = [HideTheLifeBar, IgnoreThePlayer, Radius, SpeedMovement];
    private static readonly string[] CivilianLines = [HideTheLifeBar, SpeedMovement, Life, CanDie, GetHitSoundFile, DeadSoundFile];
    private static readonly string[] SoldierWarriorLines =
        [HideTheLifeBar, IgnoreThePlayer, Radius, SpeedMovement, Life, CanDie, GetHitSoundFile, DeadSoundFile, Weapon, ForceAttack, HitSoundFile];
    private static readonly string[] MonsterZombieLines =
        [HideTheLifeBar, IgnoreThePlayer, Radius, SpeedMovement, Life, CanDie, GetHitSoundFile, HitSoundFile, DeadSoundFile, ForceAttack];
    private static readonly string[] TerroristLines =
        [HideTheLifeBar, IgnoreThePlayer, Radius, SpeedMovement, Life, CanDie, GetHitSoundFile, DeadSoundFile, ForceAttack];
    private static readonly string[] TalkingLines = [HideSpeechMarker, Radius, SpeedMovement];
    private static readonly string[] AnimatedLines = [HideTheLifeBar, Animation, Mirror, Life, CanDie, GetHitSoundFile, DeadSoundFile];
    private static readonly string[] StatueLines = [HideTheLifeBar, Animation, Mirror, Life, CanDie, GetHitSoundFile, DeadSoundFile, TextureType];
    private static readonly string[] MainPlayerLines = [Ghost, Weapon, ForceAttack, NumberOfBullets, PlayerHitSoundFile, HitSoundFile];

    /// <summary>The lines a panel writes, in its order.</summary>
    public static IReadOnlyList<string> LinesOf(CharacterSettingsColumn column) => column switch
    {
        CharacterSettingsColumn.KindLess => KindLessLines,
        CharacterSettingsColumn.Civilian => CivilianLines,
        CharacterSettingsColumn.SoldierWarrior => SoldierWarriorLines,
        CharacterSettingsColumn.MonsterZombie => MonsterZombieLines,
        CharacterSettingsColumn.Terrorist => TerroristLines,
        CharacterSettingsColumn.Talking => TalkingLines,
        CharacterSettingsColumn.Animated => AnimatedLines,
        CharacterSettingsColumn.Statue => StatueLines,
        CharacterSettingsColumn.MainPlayer => MainPlayerLines,
        _ => throw new ArgumentOutOfRangeException(nameof(column)),
    };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Reads the lines in file order; lines of unknown keys are ignored, bad numbers skipped with a log line.</summary>
    public static CharacterSettings Parse(IEnumerable<string> lines, string source = "")
    {
        var s = new CharacterSettings();
        foreach (var line in lines)
        {
            foreach (var (key, form) in Keys)
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                var value = line[key.Length..];
                if (IsValid(form, value)) s._values[key] = value;
                else Log.Warn($"{source}: '{key}' wants a {(form == Form.Whole ? "whole number" : "number")}, found '{value}'; the line is skipped");
                break;
            }
        }
        return s;
    }

    private static bool IsValid(Form form, string value) => form switch
    {
        Form.Decimal => ProjectValues.TryParseNumber(value, out _),
        Form.Whole => ProjectValues.TryParseWhole(value, out _),
        _ => true,
    };

    private static Form FormOf(string key)
    {
        foreach (var (k, f) in Keys) if (k == key) return f;
        throw new ArgumentException($"'{key}' is not a key of a character settings file", nameof(key));
    }

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>A flag is on exactly when its value is "True"; null without the line.</summary>
    public bool? Flag(string key) => _values.TryGetValue(key, out var v) ? v == "True" : null;

    public float? Decimal(string key) =>
        _values.TryGetValue(key, out var v) && ProjectValues.TryParseNumber(v, out var f) ? f : null;

    public int? Whole(string key) =>
        _values.TryGetValue(key, out var v) && ProjectValues.TryParseWhole(v, out var n) ? n : null;

    /// <summary>The value verbatim (sounds, weapon, animation, texture type); null without the line.</summary>
    public string? Text(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public CharacterSettings Set(string key, bool value) { Expect(key, Form.Flag); _values[key] = ProjectValues.Flag(value); return this; }

    public CharacterSettings Set(string key, float value) { Expect(key, Form.Decimal); _values[key] = ProjectValues.Number(value); return this; }

    public CharacterSettings Set(string key, int value) { Expect(key, Form.Whole); _values[key] = ProjectValues.Whole(value); return this; }

    /// <summary>Sets a text value; a line break in it would split the line, so it is dropped.</summary>
    public CharacterSettings Set(string key, string? value)
    {
        Expect(key, Form.Text);
        _values[key] = (value ?? "").Replace("\r", "").Replace("\n", "");
        return this;
    }

    private static void Expect(string key, Form form)
    {
        if (FormOf(key) != form) throw new ArgumentException($"'{key}' does not hold a {form}", nameof(key));
    }

    /// <summary>
    /// The whole file text a panel writes: its lines in its order, each ended by "\n". Every line of the
    /// column must have a value; lines of other keys are left out.
    /// </summary>
    public string Compose(CharacterSettingsColumn column)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var key in LinesOf(column))
        {
            if (!_values.TryGetValue(key, out var v))
                throw new InvalidOperationException($"no value for '{key}' to write");
            sb.Append(key).Append(v).Append('\n');
        }
        return sb.ToString();
    }
}
