using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Keeps the thin loading line under the splash logo in step with the splash bar's fill.</summary>
public sealed class SplashProgress : Behaviour
{
    public Image? source;
    public Image? line;

    public override void LateUpdate()
    {
        if (source != null && line != null) line!.fillAmount = source!.fillAmount;
    }
}
