using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The character kind chooser: nine kind buttons, each with a help line; a pick writes the kind into every
/// "Type:" line of the character's object file in one write and opens the kind's panel.
/// </summary>
public class CharacterSettingsType : Behaviour
{
    public const string TemplatePath = Folder + "Character Settings Type";
    public const string Folder = "Panels/Character Settings/";

    /// <summary>The kind words (exact, case included) and the panels they open.</summary>
    public static readonly IReadOnlyDictionary<string, string> KindPanels = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["civilian"] = Folder + "Character Settings Panel Civilian",
        ["soldier"] = Folder + "Character Settings Panel Soldier",
        ["warrior"] = Folder + "Character Settings Panel Warrior",
        ["monster"] = Folder + "Character Settings Panel Monster",
        ["talking"] = Folder + "Character Settings Panel Talking",
        ["terrorist"] = Folder + "Character Settings Panel Terrorist",
        ["zombie"] = Folder + "Character Settings Panel Zombie",
        ["Animated"] = Folder + "Character Settings Panel Animated",
        ["Inanimate"] = Folder + "Character Settings Panel Inanimate",
    };

    public Text? help;
    public Text? errorLine;

    public void GetHelp(string s)
    {
        if (help != null) help.text = s;
    }

    /// <summary>Sets the kind and opens its panel; a failed write keeps the chooser open with an error line.</summary>
    public void SetCharacterType(string tType)
    {
        var selected = Globals.selectedObject;
        if (selected != null)
        {
            var name = CharacterFiles.NameOf(selected);
            if (CharacterFiles.PathOf(name, CharacterFiles.Character) is not null && !CharacterFiles.SetKind(name, tType))
            {
                PanelKit.ShowError(errorLine, "The kind could not be saved. Try again.");
                return;
            }
        }
        if (KindPanels.TryGetValue(tType, out var panel)) PanelOpener.Open(panel);
        else Log.Warn($"'{tType}' is no character kind; no panel opens");
        Destroy(gameObject);
    }

    public void Exit() => Destroy(gameObject);
}
