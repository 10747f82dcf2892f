/*
 * Builds the start screen in code, once Register has given the scene manager Build under the
 * scene's name. Build makes one canvas and one StartMenu, then adds the title, whatever Extend
 * supplies, the hidden notice and the splash to that canvas in turn. The builders bind buttons to
 * the StartMenu's methods and return the objects that others need. Build hands the notice to the
 * menu, and the splash panel, picture and bar to the Globals component it creates last.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>
/// The first scene: the title screen with its three big buttons and the no-connection notice, the splash panel
/// over it (the state holder hides it after the start-up wait) and the state holder itself.
/// </summary>
public static class StartMenuScene
{
    public const string Name = "Start Menu";

    /// <summary>
    /// Only stores the builder; no object exists until the scene manager calls Build. StartMenu can
    /// load a scene only when its name is registered in this way.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>What higher layers add to the title screen (the sharing service's account panels and news).</summary>
    public static Action<Transform>? Extend;

    /// <summary>
    /// The order of the calls sets the order of the canvas's children: the splash comes last, so
    /// that it lies over the title, the additions and the notice.
    /// </summary>
    public static void Build()
    {
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
        canvas.gameObject.AddComponent<FitLayoutToWindow>();
        var menu = new GameObject("StartMenu").AddComponent<StartMenu>();

        BuildTitle(canvas.transform, menu);
        // Runs while the notice and splash do not exist yet, so additions go before them among the
        // canvas's children and cannot look them up here. With no handler set, the title screen is
        // built without additions.
        Extend?.Invoke(canvas.transform);
        // The buttons are already bound to this menu, but its methods read the field only when
        // clicked, so setting it after BuildTitle is early enough.
        menu.internetConnection = BuildNotice(canvas.transform, menu);
        var (panel, picture, bar) = BuildSplash(canvas.transform);

        var holder = new GameObject("Globals");
        var g = holder.AddComponent<Globals>();
        g.PanelLoading = panel;
        g.skillItem1 = picture;
        g.skillItem = bar;
        // SplashProgress copies this fill to the visible line each LateUpdate, so both start
        // empty.
        g.skillItem.fillAmount = 0f;
        g.cooldown = 4f;
    }

    private static void BuildTitle(Transform canvas, StartMenu menu)
    {
        var title = UIBuild.Under(canvas, "Title Screen", rt => rt.Stretch());
        var back = UIFactory.Panel(title.transform, "Backdrop", GameTheme.TitlePictureTint);
        // Stays as the picture unless SplashBackdrop.Start finds a state holder with a splash
        // picture, which then replaces it.
        back.sprite = MenuLook.Backdrop;
        back.raycastTarget = false;
        title.AddComponent<SplashBackdrop>().target = back;
        var shade = UIFactory.Panel(title.transform, "Shade", Color.white);
        shade.sprite = MenuLook.SideShade; shade.raycastTarget = false;
        // Ends the shade at 72 percent of the width, leaving the right of the backdrop unshaded.
        shade.rectTransform.anchorMax = new Vector2(0.72f, 1);

        MenuLook.Logo(title.transform, new Vector2(0, 1), new Vector2(96, -64), 80, TextAnchor.UpperLeft);
        var line = UIFactory.Panel(title.transform, "Logo Line", MenuLook.Accent, 3);
        line.rectTransform.Place(new Vector2(0, 1), new Vector2(98, -228), new Vector2(96, 6), new Vector2(0, 1));

        // The three buttons share the left edge 96 and sit 108 apart (-290, -398, -506); a fourth
        // in step would go at -614.
        var create = MenuLook.BigButton(title.transform, "Create Game", "Create Game", "Build levels, characters and stories", true, new Vector2(96, -290));
        create.onClick.AddListener(menu.CreateGame);
        var play = MenuLook.BigButton(title.transform, "Play Games", "Play Games", "Play games shared by other makers", false, new Vector2(96, -398));
        play.onClick.AddListener(menu.PlayGames);
        var learn = MenuLook.BigButton(title.transform, "Learning", "Learning", "Video guides to get you started", false, new Vector2(96, -506));
        learn.onClick.AddListener(menu.Learning);

        var footer = UIFactory.Label(title.transform, "Footer", "Levelsmith 1.0  ·  Make it, play it, share it", 16, GameTheme.Pale, TextAnchor.LowerLeft);
        footer.rectTransform.Place(new Vector2(0, 0), new Vector2(98, 30), new Vector2(600, 24), new Vector2(0, 0));
    }

    /// <summary>
    /// Returns the notice switched off; StartMenu.PlayGames shows it when the network is not
    /// reachable.
    /// </summary>
    private static GameObject BuildNotice(Transform canvas, StartMenu menu)
    {
        var notice = UIBuild.Under(canvas, "Internet Connection", rt => rt.Stretch());
        UIFactory.Panel(notice.transform, "Dim", GameTheme.Shade);
        var card = UIFactory.Panel(notice.transform, "Card", GameTheme.Paper, 20);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 320));
        var badge = UIFactory.Panel(card.transform, "Badge", MenuLook.Accent, 32);
        badge.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(64, 64), new Vector2(0.5f, 1));
        UIFactory.Label(badge.transform, "Mark", "!", 40, Color.white, TextAnchor.MiddleCenter, bold: true);
        var head = UIFactory.Label(card.transform, "Title", "No internet connection", 30, MenuLook.Ink, TextAnchor.MiddleCenter, bold: true);
        head.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(520, 44), new Vector2(0.5f, 1));
        var body = UIFactory.Label(card.transform, "Message", "Playing shared games needs a connection to the internet. Check your network and try again.", 20, GameTheme.MutedInk, TextAnchor.UpperCenter);
        // The message spans 156 to 226 below the card's top. The button's top is at 320 - 28 - 56
        // = 236, so text taller than 70 soon meets it.
        body.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -156), new Vector2(480, 70), new Vector2(0.5f, 1));
        var ok = UIFactory.Button(card.transform, "OK", "OK", MenuLook.Accent, Color.white, 24, 12);
        ok.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(200, 56), new Vector2(0.5f, 0));
        // Exit only hides the notice; it does not close the program.
        ok.onClick.AddListener(menu.Exit);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The returned bar stretches over the whole panel and carries the progress value; the thin
    /// line made below only mirrors it.
    /// </summary>
    private static (GameObject panel, Image picture, Image bar) BuildSplash(Transform canvas)
    {
        var panel = UIBuild.Under(canvas, "PanelLoading", rt => rt.Stretch());
        UIFactory.Panel(panel.transform, "Ground", MenuLook.Night);
        var picture = UIBuild.Under(panel.transform, "Splash Picture", rt => rt.Stretch()).AddComponent<Image>();
        picture.color = GameTheme.LoadingPictureTint;
        var bar = UIBuild.Under(panel.transform, "Splash Bar", rt => rt.Stretch()).AddComponent<Image>();
        // The fill amount shows only on a filled image, so the loading line gets the same type.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;

        MenuLook.Logo(panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), 104, TextAnchor.MiddleCenter);

        var track = UIFactory.Panel(panel.transform, "Loading Track", GameTheme.Frame, 3);
        track.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(520, 6), new Vector2(0.5f, 0));
        var line = UIFactory.Panel(track.transform, "Loading Line", MenuLook.Accent, 3);
        line.type = ImageType.Filled; line.fillAmount = 0;
        // Sits on the panel itself, tying the mirroring to the splash's own object; without it the
        // line would stay at zero.
        var progress = panel.AddComponent<SplashProgress>();
        progress.source = bar; progress.line = line;
        var loading = UIFactory.Label(panel.transform, "Loading", "Loading…", 20, GameTheme.BrightText, TextAnchor.MiddleCenter);
        loading.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(400, 30), new Vector2(0.5f, 0));
        return (panel, picture, bar);
    }
}
