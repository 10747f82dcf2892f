/*
 * Connects the online screens to the rest of the game through one Register call. It pairs template
 * paths and scene names with their builder methods, then sets static hooks that the start screen,
 * the project list and the play center call later.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>Registers the online screens and panels, and hooks them into the start screen and the project list.</summary>
public static class OnlineRegistration
{
    public static void Register()
    {
        StarPictures.Register();
        Resources.RegisterTemplate(ReadNews.TemplatePath, StartMenuOnline.BuildReadNews);
        // PlayCenterLoadGameList.ShowInfo loads this path when the info button of a row is tapped.
        Resources.RegisterTemplate(GameListData.TemplatePath, PlayCenterScene.BuildInfoPanel);
        Resources.RegisterTemplate(CompressProject.NoPlayerPath, PublishPanels.BuildNoPlayer);
        Resources.RegisterTemplate(UploadGame.TemplatePath, PublishPanels.BuildUploadGame);
        PlayCenterScene.Register();
        LearningScene.Register();
        StartMenuScene.Extend = StartMenuOnline.Build;
        LoadGamesList.RowBuilt = PublishPanels.AddShareButton;
        // The result matters: on true the play center stops there, otherwise it tells the user
        // that the game cannot be played.
        PlayCenterLoadGameList.OpenDownloadedGame = folder => Editor.AutoPlay.Open(folder);
    }
}
