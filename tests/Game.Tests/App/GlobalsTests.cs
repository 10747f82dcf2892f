/*
 * Checks the start scene and the Globals object it creates: one holder survives repeated loads,
 * folders are made, the splash picture is chosen and hidden in time, and a reset touches only
 * certain fields. Globals keeps its values and its holder in statics that outlive a scene and a
 * test, so the holder is cleared before and after each test. Times are counted in frames at 30 per
 * second.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.App;

public class GlobalsTests : GameTest
{
    public GlobalsTests()
    {
        // With no endpoint the date request fails, which the start-up test relies on.
        ServiceSettings.Endpoint = null;
        Globals.instanceRef = null;
        StartMenuScene.Register();
        for (int i = 1; i <= 7; i++)
        {
            // The loop variable is shared by all the lambdas. Without this copy, pictures created
            // after the loop would all be named "splash08".
            var n = i;
            Resources.Register("Splash/splash0" + n, () => new Sprite(new Texture2D(4, 4) { name = "splash0" + n }));
        }
    }

    public override void Dispose()
    {
        Globals.instanceRef = null;
        base.Dispose();
    }

    [Fact]
    public void TwoLoadsOfTheStartSceneLeaveExactlyOneHolder()
    {
        SceneManager.LoadNow(StartMenuScene.Name);
        var first = Globals.instanceRef!;
        Step(3);
        // A value no start-up would choose, so the check at the end shows that loading the scene
        // again sets the folder anew.
        Globals.projectsFolder = "elsewhere/";
        SceneManager.LoadScene(StartMenuScene.Name);
        Step(2);
        SceneManager.LoadScene(StartMenuScene.Name);
        Step(2);
        Assert.Single(EngineObject.FindObjectsOfType<Globals>(true));
        // The first holder has to be the one that stays, since other code may still refer to it.
        Assert.Same(first, Globals.instanceRef);
        Assert.Null(GameObject.Find("PanelLoading")); // the new scene's splash was hidden by the copy that removed itself
        Assert.Equal(DataDir + "/Projects/", Globals.projectsFolder);
        Assert.Equal(30, Application.targetFrameRate);
    }

    [Fact]
    public void StartUpMakesTheFoldersHidesTheSplashAfterFourSecondsAndSurvivesAFailedDateRequest()
    {
        SceneManager.LoadNow(StartMenuScene.Name);
        var g = Globals.instanceRef!;
        var panel = g.PanelLoading!;
        Step(1);
        foreach (var f in new[] { "Projects", "Play Center", "Favorites", "Like" }) Assert.True(Directory.Exists(Path.Combine(DataDir, f)), f);
        // Four seconds are 120 frames. After 1 + 118 = 119 the splash must still show, and 4 more
        // frames take it past the limit.
        Step(118);
        Assert.True(panel.activeSelf);
        Step(4);
        Assert.False(panel.activeSelf);
        Assert.True(Log.Contains("date request failed"));
        Assert.True(g.webService);
        Assert.Contains(g.splesh!.name, Enumerable.Range(1, 7).Select(i => "splash0" + i));
        // The bar is filled with the chosen picture itself, not with a second random pick.
        Assert.Same(g.splesh, g.skillItem!.sprite);
        Step(30);
        Assert.True(g.skillItem.fillAmount >= 1f);
    }

    [Fact]
    public void SplashBarWithNoCooldownKeepsTheFillTheSceneSet()
    {
        SceneManager.LoadNow(StartMenuScene.Name);
        var g = Globals.instanceRef!;
        // A cooldown of zero leaves no time to spread the fill over, so the bar must stay at 0.25
        // instead of jumping or becoming an invalid number.
        g.cooldown = 0;
        g.skillItem!.fillAmount = 0.25f;
        Step(20);
        Assert.Equal(0.25f, g.skillItem.fillAmount);
    }

    [Fact]
    public void EverySplashPictureIsChosenAboutEqually()
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 700; i++)
        {
            // Without a fresh world and a cleared holder, the first Globals would stay and its one
            // picture would be counted 700 times.
            World.Reset();
            Globals.instanceRef = null;
            SceneManager.LoadNow(StartMenuScene.Name);
            var name = Globals.instanceRef!.splesh!.name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.Equal(7, counts.Count);
        // 700 loads over 7 pictures give about 100 each. The margin of 40 is more than four
        // standard deviations, so chance alone should hardly ever fail it.
        Assert.All(counts.Values, c => Assert.InRange(c, 60, 140));
    }

    [Fact]
    public void ResetAllVarsTouchesOnlyItsFields()
    {
        // Sets each field to something other than its reset value, so a field that was missed, or
        // one reset by mistake, shows in the checks below.
        Globals.playerLife = 3; Globals.autoPlayGame = true; Globals.stopTheGame = true; Globals.playMode = true;
        Globals.teleported = true; Globals.projectLevel = 7;
        Globals.playerBullets = 42; Globals.selectedWeapon = "Axe"; Globals.playerHitSounFile = "x/y";
        Globals.projectName = "P"; Globals.projectsFolder = "root/"; Globals.backgroundMusicFileName = "m";
        Globals.ResetAllVars();
        Assert.Equal(100, Globals.playerLife);
        Assert.False(Globals.autoPlayGame || Globals.stopTheGame || Globals.playMode || Globals.teleported);
        Assert.Equal(1, Globals.projectLevel);
        Assert.Equal(42, Globals.playerBullets);
        Assert.Equal("Axe", Globals.selectedWeapon);
        Assert.Equal("x/y", Globals.playerHitSounFile);
        Assert.Equal("P", Globals.projectName);
        Assert.Equal("root/", Globals.projectsFolder);
        Assert.Equal("m", Globals.backgroundMusicFileName);
    }
}
