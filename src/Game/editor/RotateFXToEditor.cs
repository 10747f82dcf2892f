namespace Levelsmith.Game.Editor;

/// <summary>The editor marker of an effect: faces the main camera outside play.</summary>
public class RotateFXToEditor : FaceEditorCamera
{
}
