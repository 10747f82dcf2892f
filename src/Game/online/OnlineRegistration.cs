namespace Levelsmith.Game.Online;

/// <summary>Registers the screens of the online services.</summary>
public static class OnlineRegistration
{
    public static void Register()
    {
        PlayCenterStandIn.Register();
        LearningStandIn.Register();
    }
}
