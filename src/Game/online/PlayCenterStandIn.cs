using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>"Play Center" until the shared-game list is built: a title and a way back.</summary>
public static class PlayCenterStandIn
{
    public const string Name = "Play Center";

    public static void Register()
    {
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, Build);
    }

    public static void Build() => StandInScreen.Build("Play Center", "Shared games",
        "Games shared by other makers will be listed here, ready to download and play.");
}
