namespace Levelsmith.Game.Editor;

/// <summary>The editor marker of a trigger zone: faces the main camera outside play.</summary>
public class RotateTriggerToEditor : FaceEditorCamera
{
}
