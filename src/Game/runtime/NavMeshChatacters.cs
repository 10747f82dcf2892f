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
        // standing in the editor, as play stop leaves it
        anim?.SetBool("walk", false);
        anim?.SetBool("idle", true);
    }

    /// <summary>The editor's walking speed, animation speed and reach, kept by the set-up and given back at stop.</summary>
    private (float Agent, float Animation, float Reach)? _editorPace;

    /// <summary>The reaction sphere: the first trigger sphere on the object, else its first sphere.</summary>
    private SphereCollider? Reach()
    {
        // the catalogue's characters carry one sphere on the root, the trigger: found without listing them all
        var first = GetComponent<SphereCollider>();
        if (first == null || first.isTrigger) return first;
        return GetComponents<SphereCollider>().FirstOrDefault(c => c.isTrigger) ?? first;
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

        _editorPace ??= (agent != null ? agent.speed : WalkSpeed, anim != null ? anim.speed : 1, Reach() is { } r ? r.radius : 0);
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
        var reach = Reach();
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
        if (_editorPace is { } pace)
        {
            if (agent != null) agent.speed = pace.Agent;
            if (anim != null) anim.speed = pace.Animation;
            if (Reach() is { } reach) reach.radius = pace.Reach;
            _editorPace = null;
        }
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

    // ---- behaviour in play ---------------------------------------------------------------------------

    public const string EnemyBulletPath = "Bullet/BulletEnemy";
    public const string ExplosionSound = "Sound/Sound FX/EXPLOSIONS/EXPLOSION_Distorted_02_Long_stereo";
    /// <summary>The force of an explosion without a "ForceAttack:" line.</summary>
    public const int ExplosionForce = 10;

    /// <summary>The reaction sphere this character took out of the physics for the play (none outside play).</summary>
    private SphereCollider? _sphereOutForPlay;

    /// <summary>Each frame in play, while the main player lives: the block of this character's kind.</summary>
    public override void Update()
    {
        KeepReactionSphereOutOfPlay();
        if (Globals.playerLife <= 0 || !Globals.playMode) return;
        if (type is "Animated" or "Inanimate")
        {
            if (life < 1 && !isDead) DeathStep(stopAgent: false);
            return;
        }
        var player = Globals.player;
        if (player == null) return;
        switch (type)
        {
            case "civilian":
                if (life < 1) DeathStep(stopAgent: true);
                else RouteStep();
                return;
            case "zombie":
            case "monster":
            case "warrior":
                Melee(player);
                return;
            case "soldier":
                Soldier(player);
                return;
            case "talking":
                Talking(player);
                return;
            case "terrorist":
                Terrorist(player);
                return;
        }
    }

    private void Melee(GameObject player)
    {
        if (life < 1) { DeathStep(stopAgent: true); return; }
        if (ignoreThePlayer) { RouteWalking(loud: false); return; }
        var d = DistanceTo(player.transform.position);
        if (d < ReactionRadius())
        {
            if (d >= 1) Chase(player);
            else if (canAttack)
            {
                canAttack = false;
                StartCoroutine(SetCanAttack());
                anim?.SetTrigger("Attack1");
            }
            return;
        }
        RouteWalking(loud: true);
    }

    private void Soldier(GameObject player)
    {
        if (life < 1) { DeathStep(stopAgent: true); return; }
        if (ignoreThePlayer) { RouteWalking(loud: false); return; }
        var d = DistanceTo(player.transform.position);
        if (d < ReactionRadius())
        {
            if (canAttack) Volley(player);
            if (d > 3) Chase(player);
            else
            {
                Face(player);
                stop = true;
                if (AgentReady) agent!.ResetPath();
                anim?.SetTrigger("idle");
            }
            return;
        }
        RouteWalking(loud: true);
    }

    private void Talking(GameObject player)
    {
        var d = DistanceTo(player.transform.position);
        if (d < ReactionRadius())
        {
            if (d < 1.5f)
            {
                stop = true;
                if (AgentReady) agent!.ResetPath();
                anim?.SetTrigger("idle");
                // without a talk panel the character only stops and idles
                if (!TalkPanelActiveSelf && TalkPanel != null)
                {
                    Globals.talkingCharacter = transform.root.name;
                    ShowTalkPanel(true);
                    TalkPanelActiveSelf = true;
                }
                return;
            }
            if (d < 2.5f)
            {
                TalkPanelActiveSelf = false;
                ShowTalkPanel(false);
                Globals.talkingCharacter = "";
            }
            Chase(player);
            return;
        }
        RouteWalking(loud: true);
    }

    private void Terrorist(GameObject player)
    {
        if (life < 1) { DeathStep(stopAgent: true); return; }
        if (ignoreThePlayer) { RouteWalking(loud: false); return; }
        var d = DistanceTo(player.transform.position);
        if (d < ReactionRadius())
        {
            if (d < 1.5f)
            {
                if (explode) return;
                explode = true;
                if (Boom != null)
                {
                    Boom.transform.position = transform.root.position;
                    Boom.SetActive(true);
                }
                StartCoroutine(BoomCharacterDeActive());
                return;
            }
            anim?.SetTrigger("RUN1");
            stop = false;
            GoTo(player.transform.position);
            return;
        }
        RouteWalking(loud: true);
    }

    /// <summary>
    /// The reaction sphere is a radius, measured against the distance to the main player: no rule listens to what
    /// enters it. In a crowd its trigger tests are most of the physics step, so it is off while play runs and back on after.
    /// </summary>
    private void KeepReactionSphereOutOfPlay()
    {
        if (Globals.playMode)
        {
            if (_sphereOutForPlay != null) return;
            var reach = Reach();
            if (reach == null || !reach.enabled) return;
            reach.enabled = false;
            _sphereOutForPlay = reach;
        }
        else if (_sphereOutForPlay != null)
        {
            _sphereOutForPlay.enabled = true;
            _sphereOutForPlay = null;
        }
    }

    /// <summary>Once per play: the death controller, no life bar, the agent stopped (but for statues and animated ones), no body to hit.</summary>
    private void DeathStep(bool stopAgent)
    {
        if (isDead) return;
        isDead = true;
        SetController(Dead);
        if (power != null && power.transform.parent != null) power.transform.parent.gameObject.SetActive(false);
        if (stopAgent && AgentReady) agent!.isStopped = true;
        RemoveColliderIfDead();
    }

    private bool AgentReady => agent != null && agent.isActiveAndEnabled && agent.isOnNavMesh;

    private float DistanceTo(Vector3 p) => Vector3.Distance(transform.position, p);

    /// <summary>The reaction sphere's own radius, compared with world distances as it stands.</summary>
    private float ReactionRadius()
    {
        var reach = Reach();
        return reach != null ? reach.radius : 0f;
    }

    private void GoTo(Vector3 p)
    {
        if (!AgentReady) return;
        agent!.ResetPath();
        agent.SetDestination(p);
    }

    private void Chase(GameObject player)
    {
        anim?.SetTrigger("Walk1");
        stop = false;
        GoTo(player.transform.position);
    }

    private void ReTarget()
    {
        if (points[count] != null) GoTo(points[count].transform.position);
    }

    private bool AgentHasPath => AgentReady && agent!.hasPath;

    private float DistanceToPoint() => points[count] != null ? DistanceTo(points[count].transform.position) : float.PositiveInfinity;

    /// <summary>On to the next route point once the current one is reached, by the walking style.</summary>
    private void RouteStep()
    {
        if (points.Count == 0 || stop || !AgentHasPath || DistanceToPoint() >= 1) return;
        switch (walkingStyle)
        {
            case "Loop":
                count++;
                if (count == points.Count) count = 0;
                ReTarget();
                break;
            case "Stop":
                count++;
                if (count < points.Count) ReTarget();
                else
                {
                    stop = true;
                    count--;
                    anim?.SetTrigger("idle");
                }
                break;
            case "Ping Pong":
                // a route of one point has nowhere to turn to: the character stays at it
                if (points.Count == 1) break;
                count += pingPontDirection;
                if (count == points.Count)
                {
                    pingPontDirection = -pingPontDirection;
                    count--;
                }
                else if (count == 0) pingPontDirection = -pingPontDirection;
                ReTarget();
                break;
        }
    }

    /// <summary>Back to the current route point when away from it (with the walk trigger when loud), then the route step.</summary>
    private void RouteWalking(bool loud)
    {
        if (points.Count == 0) return;
        if (DistanceToPoint() >= 1 && AgentHasPath && !stop)
        {
            if (loud) anim?.SetTrigger("Walk1");
            ReTarget();
        }
        RouteStep();
    }

    /// <summary>Turns toward the main player (level), a little short of straight at him.</summary>
    private void Face(GameObject player)
    {
        var to = player.transform.position - transform.position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-8f) return;
        var target = Quat.LookRotation(Vector3.Normalize(to));
        var turned = Quaternion.Slerp(transform.rotation, target, Math.Clamp(Time.deltaTime * 50f, 0f, 1f));
        transform.rotation = turned * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -10f * MathF.PI / 180f);
    }

    /// <summary>One bullet from every active "barrel" of the soldier that points within about 26 degrees of the main player.</summary>
    private void Volley(GameObject player)
    {
        canAttack = false;
        StartCoroutine(SetCanAttackFire());
        var angles = transform.eulerAngles;
        int? force = null;
        foreach (var t in GetComponentsInChildren<Transform>())
        {
            if (t.gameObject.name != "barrel") continue;
            var to = player.transform.position - transform.position;
            if (to.LengthSquared() < 1e-8f || Vector3.Dot(transform.forward, Vector3.Normalize(to)) <= 0.9f) continue;
            var template = Resources.Load<GameObject>(EnemyBulletPath);
            if (template == null) return;
            var bullet = Instantiate(template, t.position, Quaternion.Identity);
            var hit = bullet.GetComponent<HitCharacters>();
            if (hit != null) hit.forceAttack = force ??= ForceOf(CharacterFiles.NameOf(gameObject), 0);
            bullet.transform.eulerAngles = angles;
        }
    }

    /// <summary>The "ForceAttack:" of the named character's settings file; the fallback without the file or a readable line.</summary>
    private static int ForceOf(string name, int fallback) =>
        CharacterFiles.ReadSettings(name)?.Whole(CharacterSettings.ForceAttack) ?? fallback;

    /// <summary>The cool-down of a blow.</summary>
    public IEnumerator SetCanAttack()
    {
        yield return new WaitForSeconds(1f);
        canAttack = true;
    }

    /// <summary>The cool-down of a volley: half a second to one and a half, drawn anew each time.</summary>
    public IEnumerator SetCanAttackFire()
    {
        yield return new WaitForSeconds(Rand.Range(0.5f, 1.5f));
        canAttack = true;
    }

    /// <summary>The explosion's sound at once, then, a twentieth of a second later, the body gone and the main player hurt.</summary>
    public IEnumerator BoomCharacterDeActive()
    {
        var root = transform.root.gameObject;
        var force = ForceOf(CharacterFiles.NameOf(root), ExplosionForce);
        var source = root.GetComponent<AudioSource>();
        var clip = Resources.Load<AudioClip>(ExplosionSound);
        if (source != null && clip != null)
        {
            source.clip = clip;
            source.volume = 1f;
            source.Play();
        }
        yield return new WaitForSeconds(0.05f);
        if (BoomCharacter != null) BoomCharacter.SetActive(false);
        Globals.playerLife -= force;
    }
}
