using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>The side files the play runtime reads line by line, where the order of the lines counts.</summary>
public static class RuntimeFiles
{
    /// <summary>
    /// The lines of a character's side file in file order, or none when it is missing (a name that may not be
    /// used in a path reads as missing, logged by the character files).
    /// </summary>
    public static KeyValueLines? Character(string name, string extension)
    {
        var path = CharacterFiles.PathOf(name, extension);
        return path is null ? null : KeyValueLines.Load(path);
    }

    /// <summary>The lines of a prop's "/Standart/" + name + extension file, or none (as <see cref="Character"/>).</summary>
    public static KeyValueLines? Prop(string name, string extension)
    {
        if (!FileNames.IsPlainFileName(name) || !FileNames.IsPlainFileName(name + extension))
        {
            Log.Warn($"'{name}' is not a plain object name; its {extension} file is not used");
            return null;
        }
        return KeyValueLines.Load(ProjectPaths.InProject("Standart/" + name + extension));
    }
}
