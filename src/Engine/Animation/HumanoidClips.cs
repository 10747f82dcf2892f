/*
 * Builds humanoid animation as functions that write joint angles and a hip offset into a
 * HumanoidPose, instead of stored keyframes. A named property, Numbered or PoseByNumber asks Get
 * for a key, and on the first request the factory wraps a lambda through Clip and the result is
 * kept in the shared Cache. Inside a lambda the order matters: a base such as Stand, Guard, Sit or
 * Gait comes first, then Set to replace angles, then Add to layer on top. The lambdas touch just
 * the joints they need, so they count on receiving a pose whose other joints are neutral. Seeded
 * parameters are drawn once, when the clip is built, and captured by the lambda.
 */
using System.Numerics;
using B = Levelsmith.Engine.HumanBone;

namespace Levelsmith.Engine;

/// <summary>
/// The humanoid motions, computed from time: locomotion, fights, reactions, and the numbered families of talking,
/// dancing, sitting, sport, idling and looking around, plus static poses. Every numbered motion is drawn from its
/// own seeded parameters, so each number moves differently. Clips are made once and shared.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// Shared by named clips ("Walk"), numbered ones ("Talk3") and poses ("Pose 12"), so a new key
    /// must not clash with these. It is a plain Dictionary and must be reached through Get, which
    /// holds the lock.
    /// </summary>
    private static readonly Dictionary<string, Motion> Cache = new(StringComparer.Ordinal);

    /// <summary>Sizes of the numbered families, in the order their numbers run.</summary>
    public static readonly (string family, int count)[] Families =
    {
        ("Talk", 8), ("Dance", 19), ("Sitting", 39), ("Sport", 7), ("Idle", 18), ("LookingAround", 15),
    };

    /// <summary>
    /// Upper bound accepted by PoseByNumber. Poses are seeded by their own number, so raising it
    /// adds poses without altering the existing ones.
    /// </summary>
    public const int PoseCount = 122;

    /// <summary>
    /// Sin and Cos below take whole turns, not radians: Sin(0.25) is 1 and Sin(0.5) is 0. A wave
    /// over ph therefore closes at the loop point when ph is multiplied by a whole number.
    /// </summary>
    private const float Tau = MathF.PI * 2f;
    private static float Sin(float p) => MathF.Sin(p * Tau);
    private static float Cos(float p) => MathF.Cos(p * Tau);
    /// <summary>
    /// Takes the edges first and the value last, and eases from 0 at a to 1 at b. The clips depend
    /// on the result resting at 0 before a and at 1 after b, because several ramps are combined
    /// over one phase and the finished ones must hold.
    /// </summary>
    private static float Smooth(float a, float b, float t) => Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(a, b, t));
    /// <summary>0 → 1 → 0 bump between a and c with the peak at b.</summary>
    private static float Bump(float a, float b, float c, float t) => t <= b ? Smooth(a, b, t) : 1f - Smooth(b, c, t);

    /// <summary>
    /// Returns the one instance for a key, building it on first use. If make throws, nothing is
    /// stored, so a later call tries again.
    /// </summary>
    private static Motion Get(string key, Func<Motion> make)
    {
        // The lock covers the build as well as the lookup, so two threads asking for the same new
        // key can't build it twice. Factories should stay short, since requests for other clips
        // wait meanwhile. A factory that calls Get on the same thread doesn't deadlock, because
        // the lock is re-entrant.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }

    /// <summary>
    /// The lambda receives t, ph and the pose, in that order. The motions here are written for ph
    /// running from 0 to 1 over the clip; t mainly feeds Breathe.
    /// </summary>
    private static ProceduralClip Clip(string name, float length, bool loop, Action<float, float, HumanoidPose> f) => new(name, length, loop, f);

    // ---- the common base ---------------------------------------------------------------------------

    /// <summary>Relaxed standing: arms a little away from the body, elbows soft.</summary>
    public static void Stand(HumanoidPose p)
    {
        // Left and right mirror each other by flipping the third angle: negative carries the left
        // arm outward, positive the right. In the first angle, negative swings an arm or thigh
        // forward and bends an elbow, while a knee bends with positive values. The rest of the
        // file keeps these signs.
        p.Set(B.UpperArmL, 2, 0, -7); p.Set(B.UpperArmR, 2, 0, 7);
        p.Set(B.LowerArmL, -10); p.Set(B.LowerArmR, -10);
    }

    /// <summary>
    /// Layers a small wave on the chest, upper arms and head using Add, so a later Set on one of
    /// these joints wipes its share out. Call it last where the breath should show everywhere. It
    /// runs on t, not ph, so one rate means one pace in clips of different lengths.
    /// </summary>
    private static void Breathe(HumanoidPose p, float t, float rate = 0.35f, float amount = 1f)
    {
        var b = Sin(t * rate);
        // The head turns against the chest (+1 against -1.5), which keeps the face steadier while
        // the chest moves.
        p.Add(B.Chest, -1.5f * b * amount);
        p.Add(B.UpperArmL, 0, 0, -1.2f * b * amount);
        p.Add(B.UpperArmR, 0, 0, 1.2f * b * amount);
        p.Add(B.Head, 1f * b * amount);
    }

    private static void Sit(HumanoidPose p, float seatHeight = 0.45f)
    {
        // With the default seat height this gives -(0.95 - 0.45) + 0.08 = -0.42 vertically; a
        // higher seat lowers the hips less. The whole offset is replaced, so any extra shift must
        // be applied afterwards.
        p.hipsOffset = new Vector3(0, -(0.95f - seatHeight) + 0.08f, -0.12f);
        p.Set(B.UpperLegL, -88, 0, -4); p.Set(B.UpperLegR, -88, 0, 4);
        // The knee angle cancels the thigh's -88, so the lower legs hang upright below the seat.
        p.Set(B.LowerLegL, 88); p.Set(B.LowerLegR, 88);
        p.Set(B.FootL, -2); p.Set(B.FootR, -2);
    }

    /// <summary>
    /// Picks one of three floor poses by remainder, so consecutive numbers differ: 28 gives legs
    /// out, 29 knees drawn up, 30 cross-legged. The cross-legged case leaves spine and arms alone,
    /// while the other two set them as part of the pose.
    /// </summary>
    private static void SitGround(HumanoidPose p, int style)
    {
        p.hipsOffset = new Vector3(0, -0.82f, -0.05f);
        switch (style % 3)
        {
            case 0: // cross-legged
                p.Set(B.UpperLegL, -80, -45, -40); p.Set(B.UpperLegR, -80, 45, 40);
                p.Set(B.LowerLegL, 140, 0, 0); p.Set(B.LowerLegR, 140, 0, 0);
                break;
            case 1: // legs out in front, leaning on the hands
                p.Set(B.UpperLegL, -85, 0, -6); p.Set(B.UpperLegR, -85, 0, 6);
                p.Set(B.LowerLegL, 4); p.Set(B.LowerLegR, 4);
                p.Set(B.Spine, -18);
                p.Set(B.UpperArmL, 35, 0, -20); p.Set(B.UpperArmR, 35, 0, 20);
                break;
            default: // knees drawn up
                p.Set(B.UpperLegL, -120, 0, -10); p.Set(B.UpperLegR, -120, 0, 10);
                p.Set(B.LowerLegL, 135); p.Set(B.LowerLegR, 135);
                p.Set(B.Spine, 14);
                p.Set(B.UpperArmL, -55, 0, 12); p.Set(B.UpperArmR, -55, 0, -12);
                p.Set(B.LowerArmL, -60); p.Set(B.LowerArmR, -60);
                break;
        }
    }

    // ---- locomotion ---------------------------------------------------------------------------------

    public static Motion Idle => Get("Idle", () => Clip("Idle", 3f, true, (t, ph, p) => { Stand(p); Breathe(p, t); p.Add(B.Head, 0, 6 * Sin(ph), 0); }));

    /// <summary>
    /// The numbers after ph are leg swing in degrees, hip bob, arm swing in degrees and forward
    /// lean; see Gait.
    /// </summary>
    public static Motion Walk => Get("Walk", () => Clip("Walk", 1.05f, true, (t, ph, p) => Gait(p, ph, 26, 0.018f, 20, 0f)));

    public static Motion Run => Get("Run", () => Clip("Run", 0.66f, true, (t, ph, p) =>
    {
        Gait(p, ph, 42, 0.045f, 38, 12f);
        // Added to the bend Gait has just set, which runs from -18 to -28, so the elbows stay
        // between -93 and -103.
        p.Add(B.LowerArmL, -75); p.Add(B.LowerArmR, -75);
    }));

    /// <summary>A zombie's shuffle: arms reaching forward, a dragging step, the head lolling.</summary>
    public static Motion ZombieWalk => Get("ZombieWalk", () => Clip("ZombieWalk", 1.6f, true, (t, ph, p) =>
    {
        // Arm swing is 0 because the reaching arms set next replace Gait's arm angles anyway.
        Gait(p, ph, 18, 0.03f, 0, 10f);
        // The half-turn shift on the right arm makes the two arms bob in opposition.
        p.Set(B.UpperArmL, -78 + 6 * Sin(ph), 0, 8); p.Set(B.UpperArmR, -84 + 6 * Sin(ph + 0.5f), 0, -6);
        p.Set(B.LowerArmL, -8); p.Set(B.LowerArmR, -14);
        // Half a wave per cycle: the head's turn goes 0, 8, 0 as ph goes 0, 0.5, 1. It lolls to
        // one side only, yet meets its starting value at the loop.
        p.Add(B.Head, 12, 8 * Sin(ph * 0.5f), 14);
        p.Add(B.Spine, 0, 0, 6 * Sin(ph));
    }));

    /// <summary>A heavy creature's prowl: hunched, arms swinging low.</summary>
    public static Motion MonsterWalk => Get("MonsterWalk", () => Clip("MonsterWalk", 1.2f, true, (t, ph, p) =>
    {
        Gait(p, ph, 30, 0.05f, 34, 24f);
        p.Add(B.UpperArmL, 0, 0, -14); p.Add(B.UpperArmR, 0, 0, 14);
        p.Add(B.LowerArmL, -30); p.Add(B.LowerArmR, -30);
        // Lifts the head against the 24 degrees of spine lean passed to Gait, so the creature
        // looks ahead rather than at the ground.
        p.Add(B.Head, -20);
        p.Add(B.Spine, 0, 10 * Sin(ph), 0);
    }));

    /// <summary>
    /// One cycle of ph is a full stride, with one step by each leg. It sets legs, arms, spine,
    /// chest and hip offset outright, so callers adjust the result after calling it.
    /// </summary>
    private static void Gait(HumanoidPose p, float ph, float legSwing, float bob, float armSwing, float lean)
    {
        var s = Sin(ph);
        // The thighs swing in opposition around a slight forward bias of 4. For Walk at ph 0.25, s
        // is 1, so the left thigh is at -30 (forward) and the right at 22 (back).
        p.Set(B.UpperLegL, -legSwing * s - 4); p.Set(B.UpperLegR, legSwing * s - 4);
        // The knee folds while its thigh travels forward, so the foot clears the ground, and
        // otherwise keeps a soft 8. For Walk the left knee peaks at ph 0.05 with 8 + 26 * 1.2 =
        // 39.2. The right knee uses 0.7 instead of 0.2, half a stride later.
        p.Set(B.LowerLegL, 8 + legSwing * 1.2f * MathF.Max(0, Sin(ph + 0.2f)));
        p.Set(B.LowerLegR, 8 + legSwing * 1.2f * MathF.Max(0, Sin(ph + 0.7f)));
        p.Set(B.FootL, 8 * s); p.Set(B.FootR, -8 * s);
        // The sign is opposite to the thigh on the same side, so the left arm goes back as the
        // left leg goes forward.
        p.Set(B.UpperArmL, armSwing * s, 0, -7); p.Set(B.UpperArmR, -armSwing * s, 0, 7);
        // Each elbow bends up to 10 degrees more while its own arm is in front, and rests at -18
        // while it is behind.
        p.Set(B.LowerArmL, -18 - 10 * MathF.Max(0, -s)); p.Set(B.LowerArmR, -18 - 10 * MathF.Max(0, s));
        p.Set(B.Spine, lean, 6 * s, 0);
        // Turns the chest back by 4 of the spine's 6 degrees, leaving a net twist of 2 above it.
        p.Set(B.Chest, 0, -4 * s, 0);
        // The offset is 0 at ph 0 and 0.5, when the legs pass each other, and -bob at 0.25 and
        // 0.75, when they are furthest apart. The body thus dips twice per stride and never rises
        // above standing height.
        p.hipsOffset = new Vector3(0, -bob + bob * MathF.Abs(Cos(ph)), 0);
    }

    public static Motion Jump => Get("Jump", () => Clip("Jump", 0.9f, false, (t, ph, p) =>
    {
        // Two crouches in one value: the take-off, deepest at 0.15, and a landing at 0.85 with 0.8
        // of the depth. Both overlap the air bump slightly (0.25 to 0.3 and 0.72 to 0.78), so the
        // phases blend instead of stopping between.
        var crouch = Bump(0f, 0.15f, 0.3f, ph) + Bump(0.72f, 0.85f, 1f, ph) * 0.8f;
        var air = Bump(0.25f, 0.5f, 0.78f, ph);
        // Traced through: -0.22 at ph 0.15, +0.45 at 0.5, -0.176 at 0.85 and 0 at the end.
        p.hipsOffset = new Vector3(0, -0.22f * crouch + 0.45f * air, 0);
        p.Set(B.UpperLegL, -50 * crouch - 40 * air); p.Set(B.UpperLegR, -50 * crouch - 30 * air);
        p.Set(B.LowerLegL, 90 * crouch + 70 * air); p.Set(B.LowerLegR, 90 * crouch + 60 * air);
        p.Set(B.Spine, 20 * crouch);
        p.Set(B.UpperArmL, 30 * crouch - 150 * air, 0, -12); p.Set(B.UpperArmR, 30 * crouch - 150 * air, 0, 12);
        p.Set(B.LowerArmL, -20); p.Set(B.LowerArmR, -20);
    }));

    // ---- fights -------------------------------------------------------------------------------------

    private static void Guard(HumanoidPose p)
    {
        // Starting stance for the punches, the kick and the shadow boxing. PunchRight, HookLeft
        // and Sport4 repeat these arm angles (-40 and -110, -35 and -115) as their own rest
        // values, so a change here must be made there too or the arms will snap.
        p.Set(B.UpperArmL, -40, 0, -10); p.Set(B.LowerArmL, -110);
        p.Set(B.UpperArmR, -35, 0, 10); p.Set(B.LowerArmR, -115);
        p.Set(B.UpperLegL, -12, 0, -4); p.Set(B.UpperLegR, 10, 0, 4);
        p.Set(B.LowerLegL, 14); p.Set(B.LowerLegR, 18);
        p.hipsOffset = new Vector3(0, -0.04f, 0);
    }

    /// <summary>A straight right punch: wind up, the fist thrown forward at shoulder height, back to guard.</summary>
    public static Motion PunchRight => Get("PunchRight", () => Clip("PunchRight", 0.7f, false, (t, ph, p) =>
    {
        Guard(p);
        var wind = Bump(0f, 0.25f, 0.4f, ph);
        var hit = Bump(0.3f, 0.5f, 0.85f, ph);
        // Begins from Guard's -35 and -115. At ph 0.5 hit is 1 and wind is over, which gives an
        // upper arm at -90 and, on the next line, an elbow at -7: level and almost straight.
        p.Set(B.UpperArmR, -35 - 55 * hit + 15 * wind, 0, 10 - 8 * hit);
        p.Set(B.LowerArmR, -115 + 108 * hit);
        // The chest turns to -18 during the wind-up and through to 30 at impact, so the shoulder
        // travels with the fist.
        p.Set(B.Chest, 0, -18 * wind + 30 * hit, 0);
        p.Add(B.Spine, 6 * hit);
    }));

    /// <summary>A left hook swung across the front.</summary>
    public static Motion HookLeft => Get("HookLeft", () => Clip("HookLeft", 0.75f, false, (t, ph, p) =>
    {
        Guard(p);
        var wind = Bump(0f, 0.25f, 0.45f, ph);
        var hit = Bump(0.3f, 0.52f, 0.9f, ph);
        // The third angle does the hooking: -65 at full wind-up (ph 0.25), then 65 at ph 0.52,
        // carrying the arm across the body. The elbow opens only to -50, so the arm stays bent.
        p.Set(B.UpperArmL, -40 - 45 * hit, 0, -10 - 55 * wind + 75 * hit);
        p.Set(B.LowerArmL, -110 + 60 * hit);
        p.Set(B.Chest, 0, 22 * wind - 38 * hit, 0);
    }));

    /// <summary>A front kick with the right leg, the foot driven forward at hip height.</summary>
    public static Motion KickRight => Get("KickRight", () => Clip("KickRight", 0.85f, false, (t, ph, p) =>
    {
        // Only Guard's arms and hip drop survive, as the angles of both legs are replaced below.
        Guard(p);
        var chamber = Bump(0.05f, 0.3f, 0.75f, ph);
        var extend = Bump(0.25f, 0.5f, 0.8f, ph);
        p.Set(B.UpperLegR, -95 * chamber);
        p.Set(B.LowerLegR, 100 * chamber - 95 * extend);
        p.Set(B.FootR, -30 * extend);
        p.Set(B.Spine, -14 * extend);
        p.Set(B.UpperLegL, -6, 0, -4); p.Set(B.LowerLegL, 16);
    }));

    /// <summary>A one-handed overhead cut: the blade raised behind the head and brought down in front.</summary>
    public static Motion SwordSlash => Get("SwordSlash", () => Clip("SwordSlash", 0.9f, false, (t, ph, p) =>
    {
        var raise = Smooth(0f, 0.35f, ph);
        var cut = Smooth(0.35f, 0.6f, ph);
        var back = Smooth(0.75f, 1f, ph);
        // The ramps stay at 1 once finished, so each outer Lerp takes over from the inner one. The
        // arm goes from -20 up to -165 at ph 0.35, down to -35 at 0.6, holds until 0.75 and is
        // back at -20 at the end.
        var arm = Mathf.Lerp(Mathf.Lerp(-20, -165, raise), -35, cut);
        arm = Mathf.Lerp(arm, -20, back);
        p.Set(B.UpperArmR, arm, 0, 14);
        p.Set(B.LowerArmR, -40 + 30 * cut + 20 * back);
        p.Set(B.HandR, -20 * cut);
        p.Set(B.Chest, -6 * raise + 14 * cut - 8 * back, -12 * raise + 20 * cut, 0);
        p.Set(B.UpperArmL, -30, 0, -18); p.Set(B.LowerArmL, -70);
        p.Set(B.UpperLegL, -25, 0, -4); p.Set(B.UpperLegR, 14, 0, 4);
        p.Set(B.LowerLegL, 25); p.Set(B.LowerLegR, 10);
        p.hipsOffset = new Vector3(0, -0.05f * cut, 0.05f * cut);
    }));

    /// <summary>A flat sweep: the arm carries the blade from the right side across the front to the left.</summary>
    public static Motion SwordSweep => Get("SwordSweep", () => Clip("SwordSweep", 0.9f, false, (t, ph, p) =>
    {
        var wind = Smooth(0f, 0.3f, ph);
        var sweep = Smooth(0.3f, 0.65f, ph);
        var back = Smooth(0.75f, 1f, ph);
        // Same nesting as in SwordSlash, here for the sideways angle: 20, out to 85 at ph 0.3,
        // across to -35 at 0.65, and finally 14.
        var side = Mathf.Lerp(Mathf.Lerp(20, 85, wind), -35, sweep);
        side = Mathf.Lerp(side, 14, back);
        // Fades the raised angle out and the resting one in by the same amount, so the arm returns
        // from -80 to the -20 it began with.
        p.Set(B.UpperArmR, Mathf.Lerp(-20, -80, wind) * (1 - back) - 20 * back, 0, side);
        p.Set(B.LowerArmR, -20);
        // sweep remains 1 after ph 0.65, so the factor (1 - back) is what brings the wrist back to
        // 0.
        p.Set(B.HandR, 0, 0, -30 * sweep * (1 - back));
        p.Set(B.Chest, 0, 35 * wind - 75 * sweep * (1 - back), 0);
        p.Set(B.Spine, 8 * sweep * (1 - back), 0, 0);
        p.Set(B.UpperArmL, -20, 0, -30); p.Set(B.LowerArmL, -50);
        p.Set(B.UpperLegL, -20, 0, -6); p.Set(B.UpperLegR, 12, 0, 6);
        p.Set(B.LowerLegL, 20); p.Set(B.LowerLegR, 12);
    }));

    /// <summary>A two-handed blow: both hands high over the head, then a heavy chop down in front.</summary>
    public static Motion TwoHandedChop => Get("TwoHandedChop", () => Clip("TwoHandedChop", 1.2f, false, (t, ph, p) =>
    {
        var raise = Smooth(0f, 0.45f, ph);
        var chop = Smooth(0.45f, 0.65f, ph);
        var back = Smooth(0.8f, 1f, ph);
        // The arms go -30, -175 at ph 0.45, -55 at 0.65 and -30 again at the end. Both share this
        // value, so the hands stay together on the grip.
        var arm = Mathf.Lerp(Mathf.Lerp(-30, -175, raise), -55, chop);
        arm = Mathf.Lerp(arm, -30, back);
        // Signs are reversed from Stand's: both arms turn inward so the hands meet in front, the
        // left one further.
        p.Set(B.UpperArmR, arm, 0, -12); p.Set(B.UpperArmL, arm, 0, 24);
        p.Set(B.LowerArmR, -30); p.Set(B.LowerArmL, -40);
        // The three weights add up to zero (-10 + 28 - 18), so the back ends upright. It arches to
        // -10 at the top of the swing and bends to 18 at the blow.
        p.Set(B.Spine, -10 * raise + 28 * chop - 18 * back);
        p.Set(B.UpperLegL, -30 * chop, 0, -6); p.Set(B.UpperLegR, 18 * chop, 0, 6);
        p.Set(B.LowerLegL, 35 * chop); p.Set(B.LowerLegR, 15 * chop);
        p.hipsOffset = new Vector3(0, -0.1f * chop * (1 - back), 0.06f * chop);
    }));

    /// <summary>Aiming a long gun: both arms forward at shoulder height, cheek down to the stock.</summary>
    public static Motion Aim => Get("Aim", () => Clip("Aim", 2f, true, (t, ph, p) => ShootStance(p, 0f, ph)));

    /// <summary>One shot: the aim with a kick of recoil at its start.</summary>
    public static Motion Shoot => Get("Shoot", () => Clip("Shoot", 0.45f, false, (t, ph, p) => ShootStance(p, Bump(0f, 0.12f, 0.6f, ph), 0f)));

    /// <summary>
    /// Shared by Aim, which passes recoil 0 and a moving sway, and Shoot, which passes a recoil
    /// bump and sway 0. Shoot therefore starts and ends exactly on Aim's pose at ph 0, and the two
    /// can follow each other without a jump.
    /// </summary>
    private static void ShootStance(HumanoidPose p, float recoil, float sway)
    {
        // Full recoil lifts the right arm from -84 to -70 and, on the next line, folds the elbow
        // from -8 to -20. The sway adds 1.5 degrees at most.
        p.Set(B.UpperArmR, -84 + 14 * recoil + 1.5f * Sin(sway), 0, 4);
        p.Set(B.LowerArmR, -8 - 12 * recoil);
        p.Set(B.UpperArmL, -72 + 10 * recoil, 0, 42);
        p.Set(B.LowerArmL, -40);
        p.Set(B.Chest, -4 * recoil, -8, 0);
        p.Set(B.Head, 6, 6, 0);
        p.Set(B.UpperLegL, -14, 0, -6); p.Set(B.UpperLegR, 8, 0, 6);
        p.Set(B.LowerLegL, 14); p.Set(B.LowerLegR, 10);
    }

    // ---- reactions --------------------------------------------------------------------------------

    /// <summary>Struck in the chest: thrown back, then recovering.</summary>
    public static Motion GetHit1 => Get("GetHit1", () => Clip("GetHit1", 0.6f, false, (t, ph, p) =>
    {
        Stand(p);
        // A single weight drives the whole reaction: quick to its peak at ph 0.18, then a slow
        // recovery over the rest of the clip.
        var k = Bump(0f, 0.18f, 1f, ph);
        p.Set(B.Spine, -22 * k); p.Set(B.Chest, -12 * k); p.Set(B.Head, -25 * k);
        // The 7 repeats Stand's outward angle, so the arms fling out from where they hung and
        // settle back there.
        p.Set(B.UpperArmL, 30 * k, 0, -30 * k - 7); p.Set(B.UpperArmR, 30 * k, 0, 30 * k + 7);
        p.Set(B.UpperLegL, 12 * k); p.Set(B.LowerLegL, 20 * k);
        p.hipsOffset = new Vector3(0, -0.03f * k, -0.08f * k);
    }));

    /// <summary>Struck from the side: the body twists and folds to the left.</summary>
    public static Motion GetHit2 => Get("GetHit2", () => Clip("GetHit2", 0.6f, false, (t, ph, p) =>
    {
        Stand(p);
        var k = Bump(0f, 0.2f, 1f, ph);
        p.Set(B.Spine, 18 * k, 25 * k, -20 * k); p.Set(B.Head, 10 * k, 20 * k, -25 * k);
        p.Set(B.UpperArmL, -20 * k, 0, -45 * k - 7); p.Set(B.UpperArmR, -50 * k, 0, 20 * k + 7);
        p.Set(B.LowerArmR, -60 * k);
        // Only the right leg buckles; together with the sideways hip shift below, this makes the
        // fold lopsided.
        p.Set(B.UpperLegR, -20 * k); p.Set(B.LowerLegR, 35 * k);
        p.hipsOffset = new Vector3(-0.06f * k, -0.06f * k, 0);
    }));

    /// <summary>Falling backwards to lie on the back, and staying down.</summary>
    public static Motion Death => Get("Death", () => Clip("Death", 1.3f, false, (t, ph, p) =>
    {
        // Three overlapping stages: the knees give way, the body tips over from 0.2, and the limbs
        // settle from 0.75. Each ends at 1, so the last frame is the lying pose, not a return to
        // standing.
        var knees = Smooth(0f, 0.35f, ph);
        var fall = Smooth(0.2f, 0.8f, ph);
        var settle = Smooth(0.75f, 1f, ph);
        // The hips are the root of the rig, so this one rotation lays the whole body back.
        p.Set(B.Hips, -88 * fall);
        // The knee drop is faded out by (1 - fall) as the fall's own offset takes over, so the two
        // don't add up. At the end the offset is -0.8 down and -0.35 back.
        p.hipsOffset = new Vector3(0, -0.3f * knees * (1 - fall) - 0.8f * fall, -0.35f * fall);
        p.Set(B.UpperLegL, -40 * knees * (1 - fall) + 6 * fall, 0, -8 * fall); p.Set(B.UpperLegR, -30 * knees * (1 - fall) - 4 * fall, 0, 12 * fall);
        p.Set(B.LowerLegL, 70 * knees * (1 - settle) + 8 * settle); p.Set(B.LowerLegR, 60 * knees * (1 - settle) + 20 * settle);
        p.Set(B.UpperArmL, -40 * fall, 0, -70 * fall); p.Set(B.UpperArmR, -10 * fall, 0, 80 * fall);
        p.Set(B.LowerArmL, -30 * fall); p.Set(B.LowerArmR, -15 * fall);
        p.Set(B.Head, -20 * fall, 30 * settle, 0);
    }));

    // ---- the numbered families ------------------------------------------------------------------------

    /// <summary>The motion of a numbered name ("Dance3"), or none for a name outside the families.</summary>
    public static Motion? ByName(string name)
    {
        // A family name alone doesn't match: "Idle" has no number left after the prefix and yields
        // null, not the Idle property.
        foreach (var (family, count) in Families)
        {
            if (!name.StartsWith(family, StringComparison.Ordinal)) continue;
            var rest = name[family.Length..];
            // Refusing a leading zero leaves each motion one spelling: "Dance3" works, "Dance03"
            // doesn't. The ASCII test also keeps out signs, spaces and other scripts' digits that
            // int.TryParse could otherwise meet.
            if (rest.Length == 0 || rest[0] == '0' || !rest.All(char.IsAsciiDigit)) continue;
            // TryParse fails on a number too large for int, so "Dance99999999999" ends as null
            // instead of an exception.
            if (!int.TryParse(rest, out var k) || k < 1 || k > count) continue;
            return Numbered(family, k);
        }
        return null;
    }

    /// <summary>
    /// Doesn't check k against Families; ByName does that, and a direct caller must keep to the
    /// range itself. An unknown family throws before anything is cached. A new family needs both an
    /// entry in Families and an arm in this switch.
    /// </summary>
    public static Motion Numbered(string family, int k) => Get(family + k, () => family switch
    {
        "Talk" => TalkClip(k),
        "Dance" => DanceClip(k),
        "Sitting" => SittingClip(k),
        "Sport" => SportClip(k),
        "Idle" => IdleClip(k),
        "LookingAround" => LookClip(k),
        _ => throw new ArgumentException("no such family: " + family),
    });

    /// <summary>
    /// Derives the seed by hand because string.GetHashCode differs between runs on modern .NET,
    /// which would give a number a new motion at each start. Overflow just wraps in the default
    /// unchecked context. Changing the formula changes every seeded motion and pose.
    /// </summary>
    private static Random Seed(string family, int k)
    {
        var h = 17;
        foreach (var ch in family) h = h * 31 + ch;
        return new Random(h * 1009 + k * 7919);
    }

    /// <summary>
    /// Each call uses up one draw, so the order of calls is part of a motion's definition.
    /// Inserting or removing a draw shifts the values that follow it; add new parameters after the
    /// existing ones.
    /// </summary>
    private static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    private static Motion TalkClip(int k)
    {
        var r = Seed("Talk", k);
        var hand = k % 3; // 0 right, 1 left, 2 both
        var amp = R(r, 18, 45); var lift = R(r, -70, -35); var bend = R(r, -95, -55);
        // freq is 1, 2 or 3, a whole number, so the gestures join up at the loop.
        var freq = 1 + r.Next(3); var nod = R(r, 4, 12); var sway = R(r, 2, 8); var phase = R(r, 0, 1);
        var turn = R(r, -25, 25);
        return Clip("Talk" + k, 4f, true, (t, ph, p) =>
        {
            // Breathe comes before the Sets here, so the head and any gesturing arm lose their
            // breathing, while the chest and a resting arm keep it.
            Stand(p); Breathe(p, t);
            var g = Sin(ph * freq + phase); var g2 = Sin(ph * freq * 2 + phase * 0.5f);
            // The tests read as "not left only" and "not right only", so a value of 2 passes both
            // and moves both hands. Each arm gets the two waves in swapped roles, which stops them
            // from mirroring each other.
            if (hand != 1) { p.Set(B.UpperArmR, lift + amp * 0.5f * g, turn * 0.3f, 12 + amp * 0.4f * g2); p.Set(B.LowerArmR, bend + amp * g2 * 0.6f); p.Set(B.HandR, 0, 0, 20 * g); }
            if (hand != 0) { p.Set(B.UpperArmL, lift + amp * 0.5f * g2, -turn * 0.3f, -12 - amp * 0.4f * g); p.Set(B.LowerArmL, bend + amp * g * 0.6f); p.Set(B.HandL, 0, 0, -20 * g2); }
            p.Set(B.Head, nod * Sin(ph * freq * 2), turn * 0.5f + 8 * Sin(ph), 3 * Sin(ph * 3));
            p.Set(B.Spine, 0, sway * Sin(ph), 0);
            p.hipsOffset = new Vector3(0.015f * Sin(ph), 0, 0);
        });
    }

    private static Motion DanceClip(int k)
    {
        var r = Seed("Dance", k);
        // The remainder picks the arms and the quotient the legs, so numbers 1 to 19 give 19
        // different pairs. Dance7, for example, has arms 2 (side swings) and legs 1 (side steps).
        var arms = k % 5; var legs = (k / 5) % 4;
        // beats is 4, 6 or 8. It must stay even, because half and bounce run at half speed and
        // need a whole number of waves to close the loop.
        var beats = 4 + 2 * r.Next(3); var amp = R(r, 0.7f, 1.2f); var sway = R(r, 0.02f, 0.06f);
        var turn = R(r, -30, 30); var phase = R(r, 0, 1);
        return Clip("Dance" + k, 4f, true, (t, ph, p) =>
        {
            // s is one wave per beat, half takes two beats, and bounce, being the absolute value
            // of half, gives one dip per beat.
            var b = ph * beats + phase; var s = Sin(b); var half = Sin(b * 0.5f); var bounce = MathF.Abs(Sin(b * 0.5f));
            switch (arms)
            {
                case 0: // arms up, waving
                    // Both arms add 20 * s with the same sign, so they wave to the same side
                    // together instead of mirroring.
                    p.Set(B.UpperArmL, -165 * amp, 0, -10 + 20 * s); p.Set(B.UpperArmR, -165 * amp, 0, 10 + 20 * s);
                    p.Set(B.LowerArmL, -20 + 15 * s); p.Set(B.LowerArmR, -20 - 15 * s);
                    break;
                case 1: // pumping fists forward
                    // Clipping s and -s at zero makes the fists take turns: one pumps while the
                    // other stays at its rest angle.
                    p.Set(B.UpperArmL, -60 - 40 * MathF.Max(0, s) * amp, 0, -15); p.Set(B.UpperArmR, -60 - 40 * MathF.Max(0, -s) * amp, 0, 15);
                    p.Set(B.LowerArmL, -90 + 50 * MathF.Max(0, s)); p.Set(B.LowerArmR, -90 + 50 * MathF.Max(0, -s));
                    break;
                case 2: // side swings
                    p.Set(B.UpperArmL, -30, 0, -50 - 40 * s * amp); p.Set(B.UpperArmR, -30, 0, 50 - 40 * s * amp);
                    p.Set(B.LowerArmL, -60); p.Set(B.LowerArmR, -60);
                    break;
                case 3: // pointing up and down in turn
                    // Maps half from -1..1 to 0..1, so the arm travels between -170 (up) and -20
                    // (down).
                    p.Set(B.UpperArmR, Mathf.Lerp(-170, -20, (half + 1) * 0.5f), 0, 30); p.Set(B.LowerArmR, -5);
                    p.Set(B.UpperArmL, -20, 0, -20); p.Set(B.LowerArmL, -100); p.Set(B.Spine, 0, 0, 10 * half);
                    break;
                default: // clapping
                    p.Set(B.UpperArmL, -75, 0, 20 + 25 * MathF.Abs(s)); p.Set(B.UpperArmR, -75, 0, -20 - 25 * MathF.Abs(s));
                    p.Set(B.LowerArmL, -40); p.Set(B.LowerArmR, -40);
                    break;
            }
            switch (legs)
            {
                case 0: // knee bounce
                    p.Set(B.UpperLegL, -20 * bounce); p.Set(B.UpperLegR, -20 * bounce);
                    p.Set(B.LowerLegL, 40 * bounce); p.Set(B.LowerLegR, 40 * bounce);
                    p.hipsOffset = new Vector3(sway * s, -0.06f * bounce, 0);
                    break;
                case 1: // side steps
                    p.Set(B.UpperLegL, 0, 0, -18 * MathF.Max(0, s)); p.Set(B.UpperLegR, 0, 0, 18 * MathF.Max(0, -s));
                    p.hipsOffset = new Vector3(sway * 2 * s, -0.02f * bounce, 0);
                    break;
                case 2: // kicks in turn
                    p.Set(B.UpperLegL, -50 * MathF.Max(0, s)); p.Set(B.UpperLegR, -50 * MathF.Max(0, -s));
                    p.Set(B.LowerLegL, 30 * MathF.Max(0, s)); p.Set(B.LowerLegR, 30 * MathF.Max(0, -s));
                    p.hipsOffset = new Vector3(0, 0.03f * bounce, 0);
                    break;
                default: // twist
                    // The chest turns back further than the hips turn (-35 against 25), so the
                    // shoulders end up twisting against the hips by 10.
                    p.Set(B.Hips, 0, 25 * s, 0); p.Set(B.Chest, 0, -35 * s, 0);
                    p.Set(B.UpperLegL, -15, 0, 0); p.Set(B.UpperLegR, -15, 0, 0);
                    p.Set(B.LowerLegL, 30); p.Set(B.LowerLegR, 30);
                    p.hipsOffset = new Vector3(0, -0.05f, 0);
                    break;
            }
            // Added after both switches so that it stacks on the sideways tilt the pointing arms
            // give the spine.
            p.Add(B.Spine, 0, turn * 0.4f * half, 0);
            p.Add(B.Head, 10 * bounce, turn * 0.3f, 8 * s);
        });
    }

    private static Motion SittingClip(int k)
    {
        var r = Seed("Sitting", k);
        // Numbers 1 to 27 sit on a seat and take an arm style by k % 6; 28 to 39 sit on the
        // ground, where SitGround picks the pose.
        var ground = k > 27; var style = k % 6;
        // rate is 0.5, 1 or 1.5. Even the half waves are back at 0 when ph reaches 1, so w doesn't
        // jump at the loop.
        var lean = R(r, -12, 18); var headTurn = R(r, -30, 30); var rate = 0.5f + r.Next(3) * 0.5f;
        var armA = R(r, -60, -20); var armB = R(r, -110, -50); var legCross = r.Next(2) == 0;
        return Clip("Sitting" + k, 4f, true, (t, ph, p) =>
        {
            if (ground) SitGround(p, k); else Sit(p);
            var w = Sin(ph * rate);
            // On the ground the value 6 matches no case, so the arms that SitGround set are left
            // as they are.
            switch (ground ? 6 : style)
            {
                case 0: // hands on the knees
                    p.Set(B.UpperArmL, armA, 0, -6); p.Set(B.UpperArmR, armA, 0, 6); p.Set(B.LowerArmL, -25); p.Set(B.LowerArmR, -25);
                    break;
                case 1: // typing or writing on a table
                    p.Set(B.UpperArmL, -35, 0, 10); p.Set(B.UpperArmR, -35, 0, -10);
                    p.Set(B.LowerArmL, -60 + 8 * Sin(ph * 8)); p.Set(B.LowerArmR, -60 + 8 * Sin(ph * 8 + 0.5f));
                    p.Set(B.Head, 18);
                    break;
                case 2: // talking with one hand
                    p.Set(B.UpperArmR, armB * 0.5f + 12 * w, 0, 18); p.Set(B.LowerArmR, armB + 20 * w);
                    p.Set(B.UpperArmL, armA, 0, -6); p.Set(B.LowerArmL, -30);
                    break;
                case 3: // arms crossed
                    p.Set(B.UpperArmL, -25, 0, 22); p.Set(B.UpperArmR, -28, 0, -22);
                    p.Set(B.LowerArmL, -105); p.Set(B.LowerArmR, -100);
                    break;
                case 4: // leaning back, hands behind the head
                    p.Set(B.UpperArmL, -170, 0, -55); p.Set(B.UpperArmR, -170, 0, 55);
                    p.Set(B.LowerArmL, -135); p.Set(B.LowerArmR, -135);
                    p.Add(B.Spine, -15);
                    break;
                case 5: // drinking from a cup
                    var sip = Bump(0.3f, 0.5f, 0.7f, ph);
                    // sip peaks at the middle of the clip, taking the upper arm from -30 to -60
                    // and the elbow from -80 to -130, while the head tips back by 15.
                    p.Set(B.UpperArmR, -30 - 30 * sip, 0, -10); p.Set(B.LowerArmR, -80 - 50 * sip);
                    p.Set(B.UpperArmL, armA, 0, -6); p.Set(B.LowerArmL, -30); p.Set(B.Head, -15 * sip);
                    break;
            }
            // Comes after Sit so that it replaces the right leg only. It is skipped on the ground,
            // where it would break SitGround's leg pose.
            if (!ground && legCross) { p.Set(B.UpperLegR, -95, -20, 15); p.Set(B.LowerLegR, 80); }
            // The lean stacks on what the style set; the leaning-back style has already put -15 on
            // the spine.
            p.Add(B.Spine, lean + 2 * w);
            p.Add(B.Head, 5 * Sin(ph * 2), headTurn + 10 * w, 0);
            Breathe(p, t, 0.3f, 0.6f);
        });
    }

    /// <summary>
    /// Written out by hand without a seed, unlike the other numbered families. The default arm
    /// serves 7, so an added sport needs its own arm as well as a higher count in Families.
    /// </summary>
    private static Motion SportClip(int k) => k switch
    {
        1 => Clip("Sport1", 1.2f, true, (t, ph, p) => // jumping jacks
        {
            // Eased 0, 1, 0 over the cycle, with the open position at ph 0.5. The speed is zero at
            // both ends, so the loop has no jerk. The squats, push-ups and sit-ups use the same
            // curve.
            var o = (1 - Cos(ph)) * 0.5f;
            p.Set(B.UpperArmL, 0, 0, -8 - 160 * o); p.Set(B.UpperArmR, 0, 0, 8 + 160 * o);
            p.Set(B.UpperLegL, 0, 0, -18 * o); p.Set(B.UpperLegR, 0, 0, 18 * o);
            // The hop peaks at ph 0.25 and 0.75, while the limbs are moving, and is back at 0 when
            // they are fully closed or open.
            p.hipsOffset = new Vector3(0, 0.08f * MathF.Abs(Sin(ph)), 0);
        }),
        2 => Clip("Sport2", 2f, true, (t, ph, p) => // squats
        {
            var d = (1 - Cos(ph)) * 0.5f;
            p.Set(B.UpperLegL, -95 * d, 0, -8); p.Set(B.UpperLegR, -95 * d, 0, 8);
            p.Set(B.LowerLegL, 110 * d); p.Set(B.LowerLegR, 110 * d);
            // The head tips back by most of the spine's lean, so the face stays forward at the
            // bottom of the squat.
            p.Set(B.Spine, 30 * d); p.Set(B.Head, -25 * d);
            p.Set(B.UpperArmL, -85 * d, 0, -5); p.Set(B.UpperArmR, -85 * d, 0, 5);
            p.hipsOffset = new Vector3(0, -0.38f * d, -0.12f * d);
        }),
        3 => Clip("Sport3", 1.6f, true, (t, ph, p) => // push-ups
        {
            var d = (1 - Cos(ph)) * 0.5f;
            p.Set(B.Hips, 80); p.hipsOffset = new Vector3(0, -0.55f - 0.14f * d, 0.1f);
            p.Set(B.UpperLegL, -80 + 8, 0, -3); p.Set(B.UpperLegR, -80 + 8, 0, 3);
            p.Set(B.Head, -60);
            p.Set(B.UpperArmL, -80 + 30 * d, 0, -12); p.Set(B.UpperArmR, -80 + 30 * d, 0, 12);
            p.Set(B.LowerArmL, -70 * d); p.Set(B.LowerArmR, -70 * d);
        }),
        4 => Clip("Sport4", 1.4f, true, (t, ph, p) => // shadow boxing
        {
            Guard(p);
            // The left punch is over at 0.4 and the right starts at 0.5, so the arms return to
            // Guard's angles between blows.
            var a = Bump(0.05f, 0.2f, 0.4f, ph); var b = Bump(0.5f, 0.65f, 0.85f, ph);
            p.Set(B.UpperArmL, -40 - 50 * a, 0, -10); p.Set(B.LowerArmL, -110 + 100 * a);
            p.Set(B.UpperArmR, -35 - 55 * b, 0, 10); p.Set(B.LowerArmR, -115 + 105 * b);
            p.Set(B.Chest, 0, 25 * a - 25 * b, 0);
            p.hipsOffset = new Vector3(0, -0.04f - 0.02f * MathF.Abs(Sin(ph * 4)), 0);
        }),
        5 => Clip("Sport5", 4f, true, (t, ph, p) => // side stretches
        {
            var s = Sin(ph);
            // Only one arm rises at a time: the left while s is positive, the right while it is
            // negative. The 7 is the resting angle of the other arm.
            p.Set(B.UpperArmL, 0, 0, -170 * MathF.Max(0, s) - 7); p.Set(B.UpperArmR, 0, 0, 170 * MathF.Max(0, -s) + 7);
            // Spine and chest share the bend, up to 28 + 12 = 40 degrees in all.
            p.Set(B.Spine, 0, 0, 28 * s); p.Set(B.Chest, 0, 0, 12 * s);
            p.Set(B.UpperLegL, 0, 0, -12); p.Set(B.UpperLegR, 0, 0, 12);
        }),
        6 => Clip("Sport6", 0.7f, true, (t, ph, p) => // running on the spot, knees high
        {
            var s = Sin(ph);
            p.Set(B.UpperLegL, -80 * MathF.Max(0, s)); p.Set(B.UpperLegR, -80 * MathF.Max(0, -s));
            p.Set(B.LowerLegL, 90 * MathF.Max(0, s)); p.Set(B.LowerLegR, 90 * MathF.Max(0, -s));
            p.Set(B.UpperArmL, 40 * s, 0, -8); p.Set(B.UpperArmR, -40 * s, 0, 8);
            p.Set(B.LowerArmL, -90); p.Set(B.LowerArmR, -90);
            // Rises twice per cycle, once with each knee.
            p.hipsOffset = new Vector3(0, 0.04f * MathF.Abs(s), 0);
        }),
        _ => Clip("Sport7", 2f, true, (t, ph, p) => // sit-ups
        {
            var d = (1 - Cos(ph)) * 0.5f;
            p.Set(B.Hips, -90 + 60 * d); p.hipsOffset = new Vector3(0, -0.82f, -0.1f);
            // The thighs fold by the same 60 degrees that the hips rise, so hips plus thigh stays
            // at -130 and the legs keep still while the trunk comes up.
            p.Set(B.UpperLegL, -40 - 60 * d); p.Set(B.UpperLegR, -40 - 60 * d);
            p.Set(B.LowerLegL, 100); p.Set(B.LowerLegR, 100);
            p.Set(B.UpperArmL, -170, 0, -50); p.Set(B.UpperArmR, -170, 0, 50);
            p.Set(B.LowerArmL, -130); p.Set(B.LowerArmR, -130);
            p.Set(B.Spine, 20 * d);
        }),
    };

    private static Motion IdleClip(int k)
    {
        var r = Seed("Idle", k);
        // rate is 0.25, 0.5 or 0.75 and is multiplied by 4 below, giving 1, 2 or 3 whole weight
        // shifts per loop.
        var hold = k % 6; var shift = R(r, 0.01f, 0.05f); var rate = 0.25f + r.Next(3) * 0.25f;
        var head = R(r, -20, 20); var tap = r.Next(3) == 0; var slouch = R(r, -6, 10);
        return Clip("Idle" + k, 4f, true, (t, ph, p) =>
        {
            Stand(p);
            var w = Sin(ph * rate * 4);
            switch (hold)
            {
                case 0: break;
                case 1: // arms crossed
                    p.Set(B.UpperArmL, -25, 0, 22); p.Set(B.UpperArmR, -28, 0, -22); p.Set(B.LowerArmL, -105); p.Set(B.LowerArmR, -100);
                    break;
                case 2: // hands on the hips
                    p.Set(B.UpperArmL, 10, -30, -45); p.Set(B.UpperArmR, 10, 30, 45); p.Set(B.LowerArmL, -100, 0, 0); p.Set(B.LowerArmR, -100, 0, 0);
                    break;
                case 3: // hands behind the back
                    p.Set(B.UpperArmL, 25, 0, 10); p.Set(B.UpperArmR, 25, 0, -10); p.Set(B.LowerArmL, -60); p.Set(B.LowerArmR, -60);
                    break;
                case 4: // checking a watch now and then
                    var look = Bump(0.35f, 0.5f, 0.7f, ph);
                    // With look at 0 these are Stand's sideways and elbow angles (-7 and -10), so
                    // the arm leaves and rejoins the relaxed pose without a visible step.
                    p.Set(B.UpperArmL, -35 * look, 0, -7 + 25 * look); p.Set(B.LowerArmL, -10 - 100 * look);
                    p.Add(B.Head, 25 * look);
                    break;
                default: // scratching the head
                    var sc = Bump(0.2f, 0.35f, 0.8f, ph);
                    // The fast wiggle is scaled by sc, so it appears only while the hand is raised
                    // and fades with it.
                    p.Set(B.UpperArmR, -150 * sc, 0, 7 + 40 * sc); p.Set(B.LowerArmR, -10 - 110 * sc + 10 * Sin(ph * 12) * sc);
                    break;
            }
            p.hipsOffset = new Vector3(shift * w, 0, 0);
            p.Add(B.Spine, slouch, 0, -3 * w);
            // The legs are only ever added to here, so this relies on them being neutral when the
            // pose arrives.
            p.Add(B.UpperLegL, 0, 0, -3 * w); p.Add(B.UpperLegR, 0, 0, -3 * w);
            // The knee bends on one side at a time: right while w is positive, left while it is
            // negative, up to 6 degrees.
            p.Add(B.LowerLegL, 6 * MathF.Max(0, -w)); p.Add(B.LowerLegR, 6 * MathF.Max(0, w));
            // Eight taps per loop; cutting off the negative half lets the foot rest between them.
            if (tap) p.Add(B.FootR, -15 * MathF.Max(0, Sin(ph * 8)));
            p.Add(B.Head, 4 * w, head, 0);
            Breathe(p, t);
        });
    }

    private static Motion LookClip(int k)
    {
        var r = Seed("LookingAround", k);
        var sweep = R(r, 35, 75); var sweeps = 1 + r.Next(3); var torso = R(r, 0.2f, 0.6f);
        // Both traits follow from the number: 1, 5, 9 and 13 shade the eyes, 3, 8 and 13 crouch,
        // so 13 does both.
        var shade = k % 4 == 1; var pitch = R(r, -15, 12); var crouch = k % 5 == 3;
        return Clip("LookingAround" + k, 5f, true, (t, ph, p) =>
        {
            Stand(p); Breathe(p, t);
            var y = sweep * Sin(ph * sweeps);
            // These Sets replace the breathing on head and chest, leaving it on the arms alone.
            p.Set(B.Head, pitch + 6 * Sin(ph * sweeps * 2), y, 0);
            p.Set(B.Chest, 0, y * torso, 0);
            // The turn is spread along the back and adds up. With sweep 50 and torso 0.4 the spine
            // gives 10, the chest 20 and the head 50, so the gaze reaches about 80 degrees.
            p.Set(B.Spine, 0, y * torso * 0.5f, 0);
            if (shade) { p.Set(B.UpperArmR, -120, 0, 40); p.Set(B.LowerArmR, -100); }
            if (crouch)
            {
                p.Set(B.UpperLegL, -40, 0, -6); p.Set(B.UpperLegR, -40, 0, 6); p.Set(B.LowerLegL, 70); p.Set(B.LowerLegR, 70);
                // The lean must follow the Set on the spine above, which would otherwise erase it.
                p.hipsOffset = new Vector3(0, -0.14f, -0.05f); p.Add(B.Spine, 15);
            }
            else p.hipsOffset = new Vector3(0.02f * Sin(ph * sweeps), 0, 0);
        });
    }

    // ---- static poses -------------------------------------------------------------------------------

    /// <summary>The held pose of a number 1 to 122 (a figure keeps it without moving); none outside the range.</summary>
    public static Motion? PoseByNumber(int n) =>
        n < 1 || n > PoseCount ? null : Get("Pose " + n, () =>
        {
            // Built once and then captured by the clip, which copies it into the target at each
            // evaluation. Nothing may change this instance afterwards, because the cached clip
            // keeps reading from it.
            var pose = new HumanoidPose();
            BuildPose(n, pose);
            return Clip("Pose " + n, 1f, true, (t, ph, p) => p.CopyFrom(pose));
        });

    private static void BuildPose(int n, HumanoidPose p)
    {
        var r = Seed("Pose", n);
        // Cycles through eight stances: 1 is standing, 8 leaning, 9 standing again. Some stances
        // take random draws of their own before the shared ones below, so adding a draw to a
        // stance also changes its arms and head.
        var kind = (n - 1) % 8;
        switch (kind)
        {
            case 0: // standing, arms free
                Stand(p);
                p.Set(B.UpperLegL, R(r, -15, 10), 0, -4); p.Set(B.UpperLegR, R(r, -15, 10), 0, 4);
                break;
            case 1: // crouching
                // Bending the knees past the thigh angle (120 against 100) draws the feet back
                // under the lowered hips, and the spine leans forward by 35.
                p.Set(B.UpperLegL, -100, 0, -12); p.Set(B.UpperLegR, -100, 0, 12); p.Set(B.LowerLegL, 120); p.Set(B.LowerLegR, 120);
                p.hipsOffset = new Vector3(0, -0.48f, -0.1f); p.Set(B.Spine, 35);
                break;
            case 2: // kneeling on one knee
                // The left leg is the front one, with the foot flat below its knee; the right
                // thigh stays nearly upright with the shin folded behind.
                p.Set(B.UpperLegL, -90, 0, -6); p.Set(B.LowerLegL, 90); p.Set(B.UpperLegR, 5, 0, 6); p.Set(B.LowerLegR, 90);
                p.hipsOffset = new Vector3(0, -0.44f, 0.05f);
                break;
            case 3: // seated
                Sit(p);
                break;
            case 4: // lunging forward
                p.Set(B.UpperLegL, -60, 0, -6); p.Set(B.LowerLegL, 60); p.Set(B.UpperLegR, 35, 0, 6); p.Set(B.LowerLegR, 15);
                p.hipsOffset = new Vector3(0, -0.22f, 0.05f); p.Set(B.Spine, 12);
                break;
            case 5: // arms raised high
                p.Set(B.UpperArmL, -170, 0, -25); p.Set(B.UpperArmR, -170, 0, 25);
                break;
            case 6: // standing on one leg
                p.Set(B.UpperLegR, R(r, -90, -30), 0, 8); p.Set(B.LowerLegR, R(r, 40, 110));
                break;
            default: // leaning on one side
                p.Set(B.Spine, 0, 0, R(r, -25, 25)); p.hipsOffset = new Vector3(R(r, -0.06f, 0.06f), 0, 0);
                p.Set(B.UpperLegL, 0, 0, -10); p.Set(B.UpperLegR, 0, 0, 10);
                break;
        }
        // arms and head differ for every number
        if (kind != 5)
        {
            // Added to whatever the stance set, with sideways ranges mirrored between left and
            // right. Raised arms are kept out, since up to -150 on top of their -170 would swing
            // them far past overhead; their own narrower range keeps them between -180 and -140.
            p.Add(B.UpperArmL, R(r, -150, 30), R(r, -30, 30), R(r, -80, 10));
            p.Add(B.UpperArmR, R(r, -150, 30), R(r, -30, 30), R(r, -10, 80));
        }
        else { p.Add(B.UpperArmL, R(r, -10, 30), 0, R(r, -30, 20)); p.Add(B.UpperArmR, R(r, -10, 30), 0, R(r, -20, 30)); }
        p.Add(B.LowerArmL, R(r, -130, -5)); p.Add(B.LowerArmR, R(r, -130, -5));
        p.Add(B.HandL, R(r, -30, 30)); p.Add(B.HandR, R(r, -30, 30));
        // Also added, so a stance that sets the spine, such as crouching, keeps its lean beneath
        // these variations.
        p.Add(B.Chest, R(r, -10, 15), R(r, -30, 30), R(r, -10, 10));
        p.Add(B.Head, R(r, -20, 25), R(r, -50, 50), R(r, -15, 15));
    }
}
