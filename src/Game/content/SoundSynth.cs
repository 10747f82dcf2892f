/*
 * Computes mono sample arrays from a recipe name, a seed and a length. LengthOf gives the duration
 * a caller should pass to Make, which runs one loop over the samples, picks the recipe's formula
 * for each and finally scales the result with Normalize. The formulas share local helpers whose
 * state (random generator, two filter memories, oscillator phase) carries over from sample to
 * sample, so the order and number of helper calls shape the sound. Voiced recipes go to Voice,
 * which advances the same phase by reference. Equal arguments give equal samples.
 */
namespace Levelsmith.Game.Content;

/// <summary>
/// Makes the short sounds of the library from oscillators, filtered noise and envelopes: impacts, whooshes,
/// explosions, alarms, beeps, creaks, voices and the rest, each by a recipe name and a seed.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Samples per second. Tones above half of it, 11025 Hz, would fold back as false lower ones,
    /// which limits the partials used below.
    /// </summary>
    public const int Rate = 22050;
    private const float Tau = MathF.PI * 2f;

    /// <summary>How long a recipe's sound lasts, in seconds.</summary>
    public static float LengthOf(string recipe, int seed) => recipe switch
    {
        "explosion" or "bigexplosion" => 2.6f,
        "click" or "tick" => 0.12f + (seed % 3) * 0.02f,
        "alarm" or "engine" or "crowd" or "wind" or "fire" or "water" or "motor" or "thruster" or "ambience" or "electric" => 3f,
        "creak" or "warp" or "powerup" or "powerdown" or "roar" or "chime" or "magic" or "firework" or "elevator" => 1.8f,
        "laugh" or "scream" or "growl" or "door" or "glass" or "shatter" or "scrape" or "robot" or "crumble" => 1.2f,
        "whoosh" or "swing" or "slash" or "beep" or "ui" or "click" or "tick" or "punch" or "impact" or "thud" or "gunshot" or "grunt" or "hey" or "spring" or "boing" or "splat" or "lock" or "cloth" or "step" or "pop" or "zap" or "laser" or "squeak" or "reload" or "break" => 0.6f + (seed % 3) * 0.12f,
        _ => 1f,
    };

    /// <summary>
    /// An unknown recipe falls through to a short noise burst. The length should come from LengthOf
    /// with the same recipe and seed, as several formulas place events at fixed times or at a share
    /// of the length.
    /// </summary>
    public static float[] Make(string recipe, int seed, float length)
    {
        // Three seconds become 66150 samples; the lower bound keeps at least one.
        var n = Math.Max(1, (int)(length * Rate));
        var s = new float[n];
        var r = new Random(seed);
        float R(float a, float b) => a + (float)r.NextDouble() * (b - a);
        float t(int i) => i / (float)Rate;
        // Rises in a straight line to 1 during attack, then falls by a factor of e every decay
        // seconds. With 0.002 and 0.12 it is down to about 0.37 at 0.122 s.
        float env(int i, float attack, float decay) { var x = t(i); return x < attack ? x / attack : MathF.Exp(-(x - attack) / decay); }
        var lp = 0f; var lp2 = 0f;
        float Noise() => (float)r.NextDouble() * 2f - 1f;
        // One-pole low-pass: lp moves a share of the way to each input. From about 3509 Hz upward
        // the share is clamped to 1 and the input passes unchanged. Call it once per sample, since
        // a second signal would mix into the same memory.
        float Low(float x, float cut) { var a = Math.Clamp(cut * Tau / Rate, 0f, 1f); lp += a * (x - lp); return lp; }
        // The same filter with its own memory, for recipes that filter two signals at once.
        float Low2(float x, float cut) { var a = Math.Clamp(cut * Tau / Rate, 0f, 1f); lp2 += a * (x - lp2); return lp2; }
        float phase = 0f;
        float Osc(float freq, int wave)
        {
            // Adding up phase keeps the wave unbroken while the frequency changes. Floor also
            // wraps backward steps, which "warp" can produce: 0.1 - 0.2 becomes 0.9.
            phase += freq / Rate; phase -= MathF.Floor(phase);
            // Wave 0 is a sine, 1 a square, 2 a sawtooth and anything else a triangle.
            return wave switch { 0 => MathF.Sin(phase * Tau), 1 => phase < 0.5f ? 1 : -1, 2 => phase * 2 - 1, _ => 1 - 4 * MathF.Abs(phase - 0.5f) };
        }
        // Drawn once before the loop, so one clip keeps one pitch factor throughout. Moving this
        // draw would shift the whole noise sequence after it.
        var pitch = R(0.85f, 1.2f);
        for (int i = 0; i < n; i++)
        {
            var x = t(i); var p = x / length;
            float v;
            switch (recipe)
            {
                case "impact": case "thud": case "punch":
                    v = (Low(Noise(), recipe == "thud" ? 500 : 1500) * 0.9f + MathF.Sin(Tau * (recipe == "thud" ? 60 : 110) * pitch * x) * 0.8f) * env(i, 0.002f, recipe == "punch" ? 0.06f : 0.12f);
                    break;
                case "whoosh": case "swing": case "slash":
                    // The same half sine opens the filter from 300 to 2800 Hz and back and swells
                    // the volume, so the sound starts and ends in silence.
                    v = Low(Noise(), 300 + 2500 * MathF.Sin(MathF.PI * p)) * MathF.Sin(MathF.PI * p) * 1.6f;
                    if (recipe == "slash") v += MathF.Sin(Tau * 2400 * pitch * x) * 0.15f * env(i, 0.2f * length, 0.1f);
                    break;
                case "explosion": case "bigexplosion":
                    // The cutoff drops from 2000 Hz toward 200, about 290 after one second, so the
                    // blast turns from a crack into a rumble.
                    v = (Low(Noise(), 200 + 1800 * MathF.Exp(-x * 3)) * 1.6f + MathF.Sin(Tau * 45 * x) * 0.6f * MathF.Exp(-x * 2)) * env(i, 0.004f, recipe == "bigexplosion" ? 0.9f : 0.6f);
                    v = MathF.Tanh(v * (recipe == "bigexplosion" ? 3f : 2f));
                    break;
                case "alarm":
                    v = Osc(700 * pitch + 250 * MathF.Sin(Tau * 1.2f * x), 1) * 0.35f;
                    break;
                case "beep": case "ui": case "click": case "tick":
                {
                    var f = recipe == "click" || recipe == "tick" ? 2200 : 900 * pitch * (1 + (seed % 4) * 0.25f);
                    var d = recipe == "tick" ? 0.03f : recipe == "click" ? 0.025f : 0.12f;
                    // The gate lets 0.12 s through in every 0.25 s. The envelope keeps falling
                    // meanwhile, so the second beep starts at roughly an eighth of the first one's
                    // level.
                    var gate = recipe == "beep" ? (x % 0.25f < 0.12f ? 1f : 0f) : 1f;
                    v = Osc(f, recipe == "ui" ? 3 : 0) * env(i, 0.002f, d) * gate * 0.6f;
                    break;
                }
                case "creak": case "squeak":
                    v = Osc((recipe == "squeak" ? 1400 : 180) * pitch * (1 + 0.3f * MathF.Sin(Tau * 3 * x + Noise() * 0.2f)), 2) * 0.4f * MathF.Sin(MathF.PI * p);
                    v = Low(v, 2500);
                    break;
                case "zap": case "electric":
                    // About one sample in fifty gets the loud noise factor, which makes the
                    // crackle. "electric" holds a constant level where "zap" dies away.
                    v = (Osc(90 * pitch, 2) * 0.3f + Noise() * (r.NextDouble() < 0.02 ? 0.9f : 0.15f)) * (recipe == "zap" ? env(i, 0.002f, 0.15f) : 0.6f);
                    break;
                case "laser":
                    v = Osc(2200 * pitch * MathF.Exp(-x * 6), 1) * 0.35f * env(i, 0.002f, 0.2f);
                    break;
                case "chime": case "magic":
                {
                    var notes = new[] { 1f, 1.25f, 1.5f, 2f, 2.5f };
                    v = 0;
                    for (int k = 0; k < notes.Length; k++)
                    {
                        // Notes enter one after another and ring on over each other. At pitch 1
                        // they are 660, 825, 990, 1320 and 1650 Hz, the last entering after 0.8 s,
                        // or 0.48 s for "magic".
                        var start = k * (recipe == "magic" ? 0.12f : 0.2f);
                        if (x < start) continue;
                        v += MathF.Sin(Tau * 660 * pitch * notes[k] * x) * MathF.Exp(-(x - start) * 3) * 0.25f;
                    }
                    if (recipe == "magic") v += Low(Noise(), 4000) * 0.1f * MathF.Sin(MathF.PI * p);
                    break;
                }
                case "powerup": case "powerdown": case "warp": case "elevator":
                {
                    var k = recipe == "powerdown" ? 1 - p : p;
                    // "powerup" climbs from 200 to 1400 Hz and "powerdown" runs the same path
                    // backward through k. In "warp" k widens the swing, which can take the
                    // frequency below zero.
                    var f = recipe == "warp" ? 200 + 900 * MathF.Sin(Tau * 2 * x) * k : recipe == "elevator" ? 110 : 200 + 1200 * k;
                    v = Osc(f * pitch, recipe == "elevator" ? 2 : 1) * 0.3f * MathF.Sin(MathF.PI * p);
                    if (recipe == "warp" || recipe == "elevator") v = Low(v, 1800) * 1.5f;
                    break;
                }
                case "engine": case "motor": case "thruster":
                {
                    var f = recipe == "thruster" ? 0 : (recipe == "motor" ? 40 : 28) * pitch * (1 + 0.1f * MathF.Sin(Tau * 0.5f * x));
                    v = recipe == "thruster" ? Low(Noise(), 900) * 1.4f : Low(Osc(f, 2) + Noise() * 0.2f, 600) * 0.9f;
                    // Fades in and out over a quarter of a second, so the steady sound doesn't
                    // begin or end with a click.
                    v *= MathF.Min(1, x * 4) * MathF.Min(1, (length - x) * 4);
                    break;
                }
                case "crowd": case "ambience":
                    v = Low(Noise(), 700) * 0.8f * (0.7f + 0.3f * MathF.Sin(Tau * 0.7f * x)) + Low2(Noise(), 2500) * 0.1f;
                    v *= MathF.Min(1, x * 3) * MathF.Min(1, (length - x) * 3);
                    break;
                case "wind":
                    v = Low(Noise(), 300 + 500 * (0.5f + 0.5f * MathF.Sin(Tau * 0.4f * x))) * 1.3f * MathF.Min(1, x * 2) * MathF.Min(1, (length - x) * 2);
                    break;
                case "fire":
                    // The crackles, about 88 a second, are added after the filter, which would
                    // otherwise round them off.
                    v = Low(Noise(), 1200) * 0.5f + (r.NextDouble() < 0.004 ? 0.8f : 0f);
                    v *= MathF.Min(1, x * 4) * MathF.Min(1, (length - x) * 4);
                    break;
                case "water": case "splat":
                    v = Low(Noise(), recipe == "splat" ? 900 : 1800) * (recipe == "splat" ? env(i, 0.003f, 0.15f) * 1.5f : 0.6f * (0.6f + 0.4f * MathF.Sin(Tau * 5 * x + Noise())));
                    break;
                case "glass": case "shatter": case "break":
                    v = (Low2(Noise(), 6000) - Low(Noise(), 1500)) * env(i, 0.001f, recipe == "break" ? 0.1f : 0.3f) * 1.4f;
                    // The highest partial is 7500 Hz times at most 1.2, so 9000 Hz. A fourth could
                    // reach 12000, above half the sample rate.
                    for (int k = 1; k <= 3; k++) v += MathF.Sin(Tau * 2500 * k * pitch * x) * 0.06f * env(i, 0.001f, 0.4f);
                    break;
                case "door": case "lock": case "reload":
                {
                    var hit1 = Low(Noise(), 2000) * env(i, 0.001f, 0.04f);
                    // The second knock comes at 55% of the length, 0.66 s into a door. It uses
                    // Low2 so that it doesn't disturb the filter of the first.
                    var second = x > length * 0.55f ? Low2(Noise(), 3000) * MathF.Exp(-(x - length * 0.55f) / 0.05f) : 0f;
                    v = (hit1 + second) * 1.2f;
                    if (recipe == "door") v += Osc(150 * pitch, 2) * 0.15f * MathF.Sin(MathF.PI * MathF.Min(1, p * 1.6f));
                    break;
                }
                case "scrape": case "cloth": case "step": case "crumble":
                    // "step" has two footfalls, the second 0.3 s in; the test on x keeps env from
                    // seeing a negative time. The other recipes pulse eight times a second.
                    v = Low(Noise(), recipe == "cloth" ? 3000 : recipe == "step" ? 700 : 1400) * (recipe == "step" ? env(i, 0.003f, 0.08f) * 1.6f + (x > 0.3f ? env(i - (int)(0.3f * Rate), 0.003f, 0.08f) * 1.2f * Low2(Noise(), 700) : 0) : 0.7f * (0.5f + 0.5f * MathF.Abs(MathF.Sin(Tau * 4 * x))));
                    break;
                case "gunshot":
                    v = MathF.Tanh((Low(Noise(), 3000) * 2f + MathF.Sin(Tau * 120 * x) * 0.8f) * env(i, 0.001f, 0.09f) * 3f);
                    break;
                case "firework":
                    // A hiss that brightens for 0.6 s, then the burst with its own envelope
                    // counted from that moment, plus sparse sparks.
                    v = x < 0.6f ? Low(Noise(), 4000 * p) * 0.4f : Low(Noise(), 1200) * env(i - (int)(0.6f * Rate), 0.002f, 0.4f) * 1.5f + (r.NextDouble() < 0.01 ? 0.5f : 0) * MathF.Exp(-(x - 0.6f));
                    break;
                case "spring": case "boing": case "pop":
                    v = MathF.Sin(Tau * (recipe == "pop" ? 600 : 300) * pitch * x * (1 + 0.4f * MathF.Sin(Tau * 12 * x) * MathF.Exp(-x * 4))) * env(i, 0.002f, recipe == "pop" ? 0.05f : 0.3f) * 0.6f;
                    break;
                case "robot":
                    // The pitch steps through 1, 1.5 and 2 times the base every eighth of a
                    // second, with a short gap after each tone.
                    v = Osc(110 * pitch * (1 + 0.5f * ((int)(x * 8) % 3)), 1) * 0.25f * (x % 0.125f < 0.1f ? 1 : 0);
                    v = Low(v, 2200);
                    break;
                case "roar": case "growl":
                {
                    var f = (recipe == "roar" ? 80 : 60) * pitch * (1 + 0.15f * MathF.Sin(Tau * 7 * x));
                    v = MathF.Tanh(Low(Osc(f, 2) + Noise() * 0.6f, 900) * 3f) * 0.7f * MathF.Sin(MathF.PI * p);
                    break;
                }
                case "grunt": case "hey": case "shout": case "laugh": case "scream": case "hmm":
                    v = Voice(recipe, x, p, seed, ref phase);
                    break;
                default:
                    v = Low(Noise(), 1000) * env(i, 0.005f, 0.2f);
                    break;
            }
            s[i] = v;
        }
        // Because the loudest sample ends at 0.85, a constant factor on a whole recipe doesn't
        // change its volume; only the balance between its parts counts.
        Normalize(s, 0.85f);
        return s;
    }

    /// <summary>A voiced sound: a buzzing source with a pitch contour through two vowel resonances.</summary>
    private static float Voice(string kind, float x, float p, int seed, ref float phase)
    {
        // Picks the speaker from the seed's remainder, in the order SoundLibrary.VoiceSeed relies
        // on.
        var baseF = (seed % 5) switch { 0 => 110f, 1 => 140f, 2 => 210f, 3 => 290f, _ => 360f };
        var contour = kind switch
        {
            "hey" => 1f + 0.35f * p,
            "shout" => 1.3f - 0.3f * p,
            "laugh" => 1.2f + 0.2f * MathF.Sin(Tau * 6 * x),
            "scream" => 2.2f + 0.3f * MathF.Sin(Tau * 9 * x),
            "hmm" => 1f - 0.1f * p,
            _ => 1.1f - 0.4f * p,
        };
        phase += baseF * contour / Rate; phase -= MathF.Floor(phase);
        var src = phase * 2 - 1;
        var vowel = kind == "hmm" ? (300f, 900f) : kind == "hey" ? (500f, 1900f) : (750f, 1200f);
        // The two sines restart with every pitch period, which imitates a vowel's resonances. At
        // 110 Hz a 750 Hz resonance fits about 6.8 swings into one period.
        var v = src * 0.3f + MathF.Sin(phase * Tau * vowel.Item1 / baseF) * 0.35f + MathF.Sin(phase * Tau * vowel.Item2 / baseF) * 0.2f;
        // Cuts a laugh into six bursts a second, leaving a tenth of the level between them.
        var gate = kind == "laugh" ? (x * 6 % 1 < 0.6f ? 1f : 0.1f) : 1f;
        // The inner Max keeps the base of Pow from going negative, which would give NaN.
        var shape = MathF.Min(1, x * 30) * MathF.Pow(MathF.Max(0, 1 - p), kind == "grunt" ? 2f : 0.7f);
        return v * gate * shape;
    }

    /// <summary>
    /// Scales in place so that the largest absolute value equals peak: a maximum of 0.34 with peak
    /// 0.85 gives a factor of 2.5. The tiny starting maximum prevents division by zero, so silence
    /// stays silence, and an empty array is left as it is.
    /// </summary>
    public static void Normalize(float[] s, float peak)
    {
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        var k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
