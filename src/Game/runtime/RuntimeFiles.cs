using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>The side files the play runtime reads beside a placed object's object file.</summary>
public static class RuntimeFiles
{
    /// <summary>
    /// The lines of "/Character/" + name + extension, or none when the file is missing. A name that is not a
    /// plain file name never becomes a path: it reads as a missing file, with one log line.
    /// </summary>
    public static KeyValueLines? Character(string name, string extension) => Load("Character", name, extension);

    /// <summary>The lines of "/Standart/" + name + extension, or none (as <see cref="Character"/>).</summary>
    public static KeyValueLines? Prop(string name, string extension) => Load("Standart", name, extension);

    public static bool CharacterExists(string name, string extension) =>
        FileNames.IsPlainFileName(name) && File.Exists(ProjectPaths.InProject("Character/" + name + extension));

    private static KeyValueLines? Load(string folder, string name, string extension)
    {
        if (!FileNames.IsPlainFileName(name))
        {
            Log.Warn($"'{name}' is not a plain file name: its {extension} file is not read");
            return null;
        }
        return KeyValueLines.Load(ProjectPaths.InProject(folder + "/" + name + extension));
    }
}
