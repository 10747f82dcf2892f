using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The main player's life and bullets on the play interface. It is the one place that holds the life between 0
/// and 100 and acts on death: the death animation, no collider, no gravity, and one lost page a second later.
/// </summary>
public class PlayerLife : Behaviour
{
    public const string LostPage = "Panels/Page Builder/Lost Page";
    public const string LostPageStandart = "Panels/Page Builder/Lost Page Standart";

    public Slider? lifeSlider;
    public RichText? lifeText;
    public RichText? bulletsText;
    public GameObject? bulletsShow;
    public AnimatorController? Dead;
    public bool startLostPage;

    /// <summary>The display is switched on at each play start: the strike latch starts open.</summary>
    public override void OnEnable()
    {
        Globals.canAtack = true;
        if (bulletsShow != null) bulletsShow.SetActive(Globals.GetWeaponType(Globals.selectedWeapon) == "Gun");
    }

    public override void Update()
    {
        if (!Globals.playMode) return;
        if (Globals.playerLife > 100) Globals.playerLife = 100;
        if (Globals.playerLife < 0) Globals.playerLife = 0;
        var life = Globals.playerLife;

        if (lifeSlider != null) lifeSlider.value = life;
        if (lifeText != null) lifeText.text = ProjectValues.Whole((int)MathF.Round(life, MidpointRounding.AwayFromZero));
        if (bulletsText != null) bulletsText.text = ProjectValues.Whole(Globals.playerBullets);

        if (life > 0)
        {
            startLostPage = false;
            return;
        }
        var player = Globals.player;
        if (player != null)
        {
            var anim = player.GetComponent<Animator>();
            if (anim != null && Dead != null) anim.runtimeAnimatorController = Dead;
            var capsule = player.GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.enabled = false;
            var body = player.GetComponent<Rigidbody>();
            if (body != null) body.useGravity = false;
        }
        if (startLostPage) return;
        startLostPage = true;
        StartCoroutine(File.Exists(ProjectPaths.InProject("LostPage.page")) ? LostPageLoading() : LostPageLoadingStandart());
    }

    public IEnumerator LostPageLoading() => OpenAfterASecond(LostPage);

    public IEnumerator LostPageLoadingStandart() => OpenAfterASecond(LostPageStandart);

    // The routine lives on this interface object, which play stop hides; a page due after stop is dropped.
    private static IEnumerator OpenAfterASecond(string path)
    {
        yield return new WaitForSeconds(1f);
        if (!Globals.playMode) yield break;
        PanelOpener.Open(path);
    }
}
