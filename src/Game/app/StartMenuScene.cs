using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The first scene: the state holder and its splash panel.</summary>
public static class StartMenuScene
{
    public const string Name = "Start Menu";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var canvas = new GameObject("Canvas") { tag = "MainCanvas" };
        var panel = new GameObject("PanelLoading");
        panel.transform.SetParent(canvas.transform, false);
        var picture = new GameObject("Splash Picture");
        picture.transform.SetParent(panel.transform, false);
        var bar = new GameObject("Splash Bar");
        bar.transform.SetParent(panel.transform, false);

        var holder = new GameObject("Globals");
        var g = holder.AddComponent<Globals>();
        g.PanelLoading = panel;
        g.skillItem1 = picture.AddComponent<Image>();
        g.skillItem = bar.AddComponent<Image>();
        g.skillItem.fillAmount = 0f;
        g.cooldown = 4f;
    }
}
