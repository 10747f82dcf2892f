using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Online;
using Levelsmith.Service;

namespace Levelsmith.Game.Tests.Online;

/// <summary>A sharing service of our own on a free loopback port, with the client settings pointed at it.</summary>
public abstract class OnlineFixture : GameTest
{
    protected readonly SharingService Service;
    protected readonly string ServiceFolder;
    protected Func<string, bool> FailOperation = _ => false;
    private readonly (string? Endpoint, string Ns, string? Uploads) _settings;

    protected OnlineFixture()
    {
        _settings = (ServiceSettings.Endpoint, ServiceSettings.Namespace, ServiceSettings.UploadsBase);
        ServiceFolder = Path.Combine(DataDir, "Service");
        Service = SharingService.Start(new ServiceOptions
        {
            DataFolder = ServiceFolder,
            Port = 0,
            BeforeOperation = op => { if (FailOperation(op)) throw new IOException("injected fault"); },
            // the day the client's clock is set to below: the news the service makes on its first start is of that day
            UtcNow = () => new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc),
        });
        ServiceSettings.Endpoint = Service.Endpoint;
        ServiceSettings.Namespace = Service.Namespace;
        ServiceSettings.UploadsBase = Service.Origin.ToString();
        Application.internetReachability = () => true;
        GameDownload.ResetForTests();
        CompressProject.ResetForTests();
        CallWebService.Now = () => new DateTime(2026, 12, 27, 10, 0, 0);
        Resources.RegisterTemplate(ReadNews.TemplatePath, StartMenuOnline.BuildReadNews);
        Resources.RegisterTemplate(GameListData.TemplatePath, PlayCenterScene.BuildInfoPanel);
        Resources.RegisterTemplate(CompressProject.NoPlayerPath, PublishPanels.BuildNoPlayer);
        Resources.RegisterTemplate(UploadGame.TemplatePath, PublishPanels.BuildUploadGame);
        Resources.RegisterTemplate(CompressProject.MustRegisterPath, () => new GameObject("Must register"));
        StarPictures.Register();
    }

    protected TestWebService Client() => new(TimeSpan.FromSeconds(30));

    /// <summary>A canvas tagged "MainCanvas" (and "MainMenuCanvas"), as the screens have it.</summary>
    protected static GameObject Canvas(string tag = "MainCanvas")
    {
        var canvas = UIBuild.ScreenCanvas("Canvas", tag);
        return canvas.gameObject;
    }

    /// <summary>Steps until <paramref name="done"/> holds or the frames run out.</summary>
    protected void StepUntil(Func<bool> done, int frames = 300)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            Step();
            if (GameDownload.Busy) Thread.Sleep(5);
        }
    }

    public override void Dispose()
    {
        Service.Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        (ServiceSettings.Endpoint, ServiceSettings.Namespace, ServiceSettings.UploadsBase) = _settings;
        Application.internetReachability = () => false;
        CallWebService.Now = () => DateTime.Now;
        base.Dispose();
    }
}
