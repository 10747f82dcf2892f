using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>A keyboard key that presses a play button while the button is shown.</summary>
public sealed class PlayKey : Behaviour
{
    public KeyCode key;

    public override void Update()
    {
        if (!Input.GetKeyDown(key)) return;
        var button = GetComponent<Button>();
        if (button != null && button.interactable) button.onClick.Invoke();
    }
}
