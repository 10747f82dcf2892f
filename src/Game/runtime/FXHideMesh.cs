using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>The component of every placed effect: how and when it runs in play and its sound.</summary>
public class FXHideMesh : Behaviour
{
    public bool autoStartFX;
    public bool restartFXonExit;
    public bool mainPlayer;
    public int time;
    public string folderMusic = "";
    public string fileMusic = "";
    public bool runSound = true;
}
