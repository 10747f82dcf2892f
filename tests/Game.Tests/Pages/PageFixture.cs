using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Pages;

/// <summary>
/// An open project "P" on a 30 frames-a-second clock with the main canvas, the main camera and the four page
/// cameras (tagged, kept in the state holder and switched off as the editor keeps them), in play-test.
/// </summary>
public class PageFixture : ProjectFixture
{
    protected readonly GameObject Canvas;
    protected readonly GameObject MainCamera;

    protected PageFixture()
    {
        Log.EchoToStandardError = false;
        PagesRegistration.Register();
        Levelsmith.Game.Online.PlayCenterScene.Register();
        Globals.playMode = true;
        Globals.autoPlayGame = false;
        Globals.stopTheGame = false;
        MainCamera = new GameObject("Main Camera") { tag = "MainCamera" };
        MainCamera.AddComponent<Camera>();
        MainCamera.transform.position = new Vector3(3, 4, -7);
        MainCamera.transform.eulerAngles = new Vector3(12, 30, 0);
        Globals.cameraMainMenu = PageCamera("MenuCamera");
        Globals.cameraLoadingCamera = PageCamera("LoadingCamera");
        Globals.cameraAboutCamera = PageCamera("AboutCamera");
        Globals.cameraStopAndEndCamera = PageCamera("StopAndEndCamera");
        Canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas").gameObject;
    }

    private static GameObject PageCamera(string tag)
    {
        var go = new GameObject(tag) { tag = tag };
        go.AddComponent<Camera>().depth = 1;
        go.SetActive(false);
        return go;
    }

    protected void WritePage(string fileName, string text) => File.WriteAllText(Project(fileName), text);

    /// <summary>Opens a page as its opener does and runs its first frame.</summary>
    protected T Open<T>(string template) where T : Behaviour
    {
        var page = OpenPanel(template);
        Assert.NotNull(page);
        Step();
        return page!.GetComponent<T>()!;
    }

    /// <summary>Opens a template under the main canvas as every opener of pages and panels does.</summary>
    protected static GameObject? OpenPanel(string template) => Levelsmith.Game.App.PanelOpener.Open(template);

    protected static T? Find<T>() where T : Behaviour => EngineObject.FindObjectOfType<T>();

    protected static bool On(GameObject? camera) => camera != null && camera.activeSelf;

    protected GameObject? Child(Behaviour page, string name) =>
        page.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.gameObject.name == name)?.gameObject;
}
