using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The speech panel of one character in play ("TalkPanel/TalkPanel"): the runtime makes one per character,
/// hidden under the main canvas, and shows it when the main player comes close. Shown for the first time, it
/// reads the talking character's talk file and shows the first entry; shown again it goes on at the entry
/// shown last, unless the file has changed since (then it starts again from the new first entry). Without a
/// talk file it keeps its template text and its page buttons do nothing.
/// </summary>
public class TalkPanel : Behaviour
{
    public const string TemplatePath = "TalkPanel/TalkPanel";

    /// <summary>The entries of the talk file, or none until one has been read.</summary>
    public List<string>? talk;

    /// <summary>Index of the entry shown.</summary>
    public int line;

    public Text? txt;

    /// <summary>The character and the entries as last read from its file.</summary>
    private string? _readName;

    public override void OnEnable() => LoadIfNeeded();

    /// <summary>Reads the talk file of <see cref="Globals.talkingCharacter"/>; unchanged entries keep the page shown.</summary>
    public void LoadIfNeeded()
    {
        var name = Globals.talkingCharacter;
        if (name.Length == 0 || CharacterFiles.PathOf(name, CharacterFiles.Talk) is null) return;
        var entries = CharacterFiles.ReadTalk(name);
        if (entries is null) return;
        if (talk is not null && _readName == name && talk.SequenceEqual(entries)) return;
        talk = entries;
        _readName = name;
        line = 0;
        Show();
    }

    public void NextTalk()
    {
        if (talk is null || line + 1 >= talk.Count) return;
        line++;
        Show();
    }

    public void BackTalk()
    {
        if (talk is null || line <= 0) return;
        line--;
        Show();
    }

    /// <summary>Hides the panel; the runtime shows it again only after the player stepped back and came close again.</summary>
    public void Exit() => gameObject.SetActive(false);

    private void Show()
    {
        if (txt == null || talk is null) return;
        txt.text = line < talk.Count ? talk[line] : "";
    }
}
