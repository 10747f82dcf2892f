using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>On the name label: a muted hint stands in for the selection's name while nothing is selected.</summary>
public class SelectionHint : Behaviour
{
    public TextGraphic? nameText;
    public GameObject? hint;

    public override void LateUpdate()
    {
        if (nameText == null || hint == null) return;
        var empty = nameText.text.Length == 0;
        if (hint.activeSelf != empty) hint.SetActive(empty);
    }
}
