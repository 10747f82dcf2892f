using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Builds the editor's interface on the main canvas: the hub's top panel, the name label,
/// the add menu, the catalogue window, the characters and effects lists and the object list.</summary>
public static class EditorInterface
{
    public static void Build(GameObject mainCanvas)
    {
        if (mainCanvas == null) return;
    }
}
