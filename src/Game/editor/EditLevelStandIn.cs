using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.Editor;

/// <summary>A plain "Edit Level" scene that names the open project and leads back to the start screen.</summary>
public static class EditLevelStandIn
{
    public const string Name = "Edit Level";

    /// <summary>Registers the scene unless an editor scene is registered already.</summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, Build);
    }

    public static void Build()
    {
        var root = Screen("Edit Level", $"{Globals.projectName} - level {ProjectPaths.LevelNumber}");
        Button(root, "Back", "Back", Neutral, rt => rt.Place(new Vector2(0, 1), new Vector2(32, -42), new Vector2(150, 56), new Vector2(0, 0.5f)))
            .onClick.AddListener(() => SceneManager.LoadScene("Start Menu"));
        Label(root, "Note", "The level editor opens here.", 28, TextDim, TextAnchor.MiddleCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60)));
    }
}
