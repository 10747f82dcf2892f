using System.Collections;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The play state of one character model: kind, life and life bar, walking route, talk panel, attack latch and
/// the animator controller slots. Its talk panel is made on the first frame; play start sets it up from its side
/// files (<see cref="ResetChatacters"/>) and play stop puts it back (<see cref="ResetChatactersController"/>).
/// </summary>
public class NavMeshChatacters : Behaviour
{
    public const string TalkPanelPath = "TalkPanel/TalkPanel";
    public const float WalkSpeed = 1.3f;

    public bool TalkPanelActiveSelf;
    public GameObject? Boom;
    public GameObject? BoomCharacter;
    public RichText? power;
    public Slider? powerSlider;
    public NavMeshAgent? agent;
    public Animator? anim;
    public float charPositionX, charPositionY, charPositionZ;
    public float charRotationX, charRotationY, charRotationZ;
    public GameObject[]? allPoints;
    public List<GameObject> points = [];
    public int count;
    public string walkingStyle = "";
    public int pingPontDirection = 1;
    public bool stop;
    public bool ignoreThePlayer = true;
    public bool canAttack = true;
    public AnimatorController? idleController;
    public AnimatorController? animatedController;
    public AnimatorController? poseController;
    public AnimatorController? civilianController;
    public AnimatorController? zombieController;
    public AnimatorController? monsterController;
    public AnimatorController? warriorController;
    public AnimatorController? soldierController;
    public AnimatorController? talkingController;
    public AnimatorController? terroristController;
    public AnimatorController? Dead;
    public bool explode;
    public string animationtype = "animatedController";
    public string animationToRun = "";
    public string type = "";
    public int life = 100;
    public int startLife = 100;
    public bool isDead;
    public GameObject? TalkPanel;

    /// <summary>The scene in which a missing talk panel template was last reported (one line per scene).</summary>
    private static Scene? _talkPanelMissingIn;

    /// <summary>The seven kinds that behave in play, each with its controller slot named kind + "Controller".</summary>
    public static readonly IReadOnlyList<string> BehavingKinds =
        ["civilian", "monster", "warrior", "soldier", "talking", "terrorist", "zombie"];

    public override void Start()
    {
        anim = GetComponent<Animator>();
        MakeTalkPanel();
        Globals.talkingCharacter = "";
    }

    public override void OnDestroy()
    {
        if (TalkPanel != null) Destroy(TalkPanel);
    }

    private void MakeTalkPanel()
    {
        var template = Resources.IsTemplate(TalkPanelPath) ? Resources.Load<GameObject>(TalkPanelPath) : null;
        if (template == null)
        {
            var scene = SceneManager.GetActiveScene();
            if (!ReferenceEquals(_talkPanelMissingIn, scene))
            {
                _talkPanelMissingIn = scene;
                Log.Info($"'{TalkPanelPath}' is not available: characters have no talk panel");
            }
            return;
        }
        var canvas = GameObject.FindWithTag("MainCanvas");
        TalkPanel = Instantiate(template, canvas != null ? canvas.transform : null, false);
        TalkPanel.SetActive(false);
    }

    /// <summary>Shows or hides the talk panel when there is one.</summary>
    public void ShowTalkPanel(bool shown)
    {
        if (TalkPanel != null) TalkPanel.SetActive(shown);
    }

    // ---- play start ---------------------------------------------------------------------------------

    /// <summary>The play-start set-up from the side files (walking style, kind, settings, route).</summary>
    public void ResetChatacters()
    {
        anim ??= GetComponent<Animator>();
        ShowTalkPanel(false);
        TalkPanelActiveSelf = false;
        Globals.talkingCharacter = "";

        explode = false;
        isDead = false;
        points.Clear();
        count = 0;
        stop = false;
        pingPontDirection = 1;
        ignoreThePlayer = true;
        walkingStyle = "";

        if (agent != null) agent.speed = WalkSpeed;
        if (anim != null) anim.speed = 1;

        allPoints = GameObject.FindGameObjectsWithTag("Point");

        var name = CharacterFiles.NameOf(gameObject);
        if (CharacterFiles.ReadWalkingStyle(name) is { } style) walkingStyle = style;

        var settings = CharacterFiles.ReadSettings(name);
        foreach (var kind in CharacterFiles.KindsOf(name)) SetKind(kind, settings);

        if (settings is not null) ApplySettings(settings);

        foreach (var pointName in CharacterFiles.RouteOf(name))
        {
            var point = allPoints.FirstOrDefault(p => p != null && p.name == pointName);
            if (point != null) points.Add(point);
        }

        if (anim != null)
        {
            anim.SetBool("walk", points.Count > 0);
            anim.SetBool("idle", points.Count == 0);
        }
        if (points.Count > 0 && agent != null && agent.isActiveAndEnabled) agent.SetDestination(points[count].transform.position);

        if (powerSlider != null)
        {
            powerSlider.minValue = 0;
            powerSlider.maxValue = life;
            powerSlider.value = life;
        }
    }

    private void SetKind(string kind, CharacterSettings? settings)
    {
        switch (kind)
        {
            case "Animated":
            case "Inanimate":
                var animated = kind == "Animated";
                type = kind;
                var body = GetComponent<Rigidbody>();
                if (body != null) body.constraints = RigidbodyConstraints.FreezeAll;
                animationtype = animated ? "animatedController" : "poseController";
                SetController(animated ? animatedController : poseController);
                if (agent != null) agent.baseOffset = -0.065f;
                if (settings is null || anim == null) return;
                // the panels write "Animation:" before "Mirror:": the animation mirrors unless "Mirror:" says otherwise
                if (settings.Text(CharacterSettings.Animation) is { } animation)
                {
                    animationToRun = animation;
                    anim.SetInteger("varAnim", animated
                        ? FindAnimationByName.GetIntFotAnimation(animationToRun)
                        : FindAnimationByName.GetIntFotPoseAnimation(animationToRun));
                    anim.SetBool("MirrorAnim", true);
                }
                if (settings.Flag(CharacterSettings.Mirror) is { } mirror) anim.SetBool("MirrorAnim", mirror);
                return;
            case "zombie":
                type = kind;
                animationtype = "zombieController";
                SetController(zombieController);
                if (anim != null) anim.speed = 2;
                if (agent != null) agent.baseOffset = -0.065f;
                anim?.SetTrigger("Walk1");
                return;
            default:
                if (!BehavingKinds.Contains(kind)) return;
                type = kind;
                animationtype = kind + "Controller";
                SetController(ControllerSlot(animationtype));
                anim?.SetTrigger("Walk1");
                return;
        }
    }

    private void ApplySettings(CharacterSettings settings)
    {
        if (settings.Flag(CharacterSettings.HideTheLifeBar) is { } hideBar) ShowChild(0, !hideBar);
        if (settings.Flag(CharacterSettings.HideSpeechMarker) is { } hideMarker) ShowChild(1, !hideMarker);
        if (settings.Flag(CharacterSettings.IgnoreThePlayer) is { } ignore)
        {
            ignoreThePlayer = ignore;
            if (ignore && type is "monster" or "zombie") GetComponent<WeaponsShowOrHide>()?.HideWeapons();
        }
        var reach = GetComponents<SphereCollider>().FirstOrDefault(c => c.isTrigger) ?? GetComponent<SphereCollider>();
        if (reach != null && settings.Decimal(CharacterSettings.Radius) is { } radius) reach.radius = radius;
        if (agent != null && settings.Decimal(CharacterSettings.SpeedMovement) is { } walk) agent.speed = walk;
        if (settings.Whole(CharacterSettings.Life) is { } lifeValue) life = startLife = lifeValue;
    }

    private void ShowChild(int index, bool shown)
    {
        if (transform.childCount > index) transform.GetChild(index).gameObject.SetActive(shown);
    }

    private void SetController(AnimatorController? controller)
    {
        if (anim != null) anim.runtimeAnimatorController = controller;
    }

    /// <summary>The controller slot of a slot name; none for names that are not slots.</summary>
    public AnimatorController? ControllerSlot(string slot) => slot switch
    {
        "idleController" => idleController,
        "animatedController" => animatedController,
        "poseController" => poseController,
        "civilianController" => civilianController,
        "zombieController" => zombieController,
        "monsterController" => monsterController,
        "warriorController" => warriorController,
        "soldierController" => soldierController,
        "talkingController" => talkingController,
        "terroristController" => terroristController,
        "Dead" => Dead,
        _ => null,
    };

    private static bool IsKindSlot(string slot) => slot.EndsWith("Controller", StringComparison.Ordinal)
        && BehavingKinds.Contains(slot[..^"Controller".Length]);

    // ---- play stop ----------------------------------------------------------------------------------

    /// <summary>The play-stop reset: explosion hidden, body shown, life back, controller and agent back.</summary>
    public void ResetChatactersController()
    {
        anim ??= GetComponent<Animator>();
        if (Boom != null) Boom.SetActive(false);
        if (BoomCharacter != null) BoomCharacter.SetActive(true);
        ShowTalkPanel(false);

        life = startLife;
        if (power != null) power.text = life == 1001 ? "Immortal" : ProjectValues.Whole(life);
        if (powerSlider != null) powerSlider.value = life;

        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.constraints = RigidbodyConstraints.None;
            body.constraints = RigidbodyConstraints.FreezeRotation;
        }

        if (animationtype == "idleController") SetController(idleController);
        else if (animationtype == "animatedController")
        {
            SetController(animatedController);
            anim?.SetInteger("varAnim", FindAnimationByName.GetIntFotAnimation(animationToRun));
        }
        else if (animationtype == "poseController")
        {
            SetController(poseController);
            anim?.SetInteger("varAnim", FindAnimationByName.GetIntFotPoseAnimation(animationToRun));
        }
        else if (IsKindSlot(animationtype)) SetController(idleController);

        if (agent != null) agent.baseOffset = -0.025f;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.enabled = true;
    }

    // ---- life bar and hits --------------------------------------------------------------------------

    /// <summary>Shows the life on the life bar: "0" and an empty slider at 0 or below, "Immortal" for 1001.</summary>
    public void SetPower()
    {
        if (power == null) return;
        if (life <= 0)
        {
            power.text = "0";
            if (powerSlider != null) powerSlider.value = 0;
        }
        else if (life == 1001) power.text = "Immortal";
        else
        {
            power.text = ProjectValues.Whole(life);
            if (powerSlider != null) powerSlider.value = life;
        }
    }

    /// <summary>The hit reaction by the controller in use; called before the hit lowers the life.</summary>
    public void SetHitAnimation()
    {
        anim ??= GetComponent<Animator>();
        if (anim == null) return;
        if (animationtype is "animatedController" or "poseController")
        {
            anim.SetTrigger(Rand.Range(1, 3) == 1 ? "GetHit1" : "GetHit2");
            anim.SetInteger("varAnim", animationtype == "animatedController"
                ? FindAnimationByName.GetIntFotAnimation(animationToRun)
                : FindAnimationByName.GetIntFotPoseAnimation(animationToRun));
            return;
        }
        if (!IsKindSlot(animationtype)) return;
        var n = Rand.Range(1, 3);
        StartCoroutine(WallkAll());
        anim.SetTrigger(n == 1 ? "GetHit1" : "GetHit2");
        anim.SetTrigger(points.Count > 0 ? "Walk1" : "idle");
    }

    /// <summary>A quarter second after a hit: the hit triggers are cleared and the walk goes on.</summary>
    public IEnumerator WallkAll()
    {
        yield return new WaitForSeconds(0.25f);
        if (anim == null) yield break;
        anim.ResetTrigger("GetHit1");
        anim.ResetTrigger("GetHit2");
        anim.SetTrigger("Walk1");
    }

    /// <summary>Switches the body that hits land on off (the death step).</summary>
    public void RemoveColliderIfDead()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.enabled = false;
    }

    /// <summary>Keeps the character's world position and angles for play stop.</summary>
    public void KeepPose()
    {
        var p = transform.position;
        var a = transform.eulerAngles;
        (charPositionX, charPositionY, charPositionZ) = (p.X, p.Y, p.Z);
        (charRotationX, charRotationY, charRotationZ) = (a.X, a.Y, a.Z);
    }

    /// <summary>Puts the kept world position and angles back.</summary>
    public void PutPoseBack()
    {
        transform.position = new Vector3(charPositionX, charPositionY, charPositionZ);
        transform.eulerAngles = new Vector3(charRotationX, charRotationY, charRotationZ);
    }
}
