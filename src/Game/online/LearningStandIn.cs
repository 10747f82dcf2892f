using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>"Learning" until the guide-video list is built: a title and a way back.</summary>
public static class LearningStandIn
{
    public const string Name = "Learning";

    public static void Register()
    {
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, Build);
    }

    public static void Build() => StandInScreen.Build("Learning", "Video guides",
        "Short guides on building levels, setting up characters and using triggers will be listed here.");
}
