/*
 * Renders a music loop into a float sample buffer. Make looks up a Style by folder name, draws a
 * chord order and a 16-step motif from a seeded Random, then goes bar by bar, mixing tones through
 * Add and percussion through Drums and Hit. The layers are summed into the same buffer, which is
 * normalised and faded only when all bars are in. One generator serves melody and drum noise, so
 * an extra draw anywhere changes the notes that follow it.
 */
namespace Levelsmith.Game.Content;

/// <summary>
/// Makes the background music loops: a chord progression with bass and pads, a seeded melody on the style's scale
/// and a drum pattern, rendered note by note. Each style has its own tempo, scale, sounds and rhythm.
/// </summary>
public static class MusicSynth
{
    /// <summary>
    /// Tempo is in beats per minute, Scale holds semitone steps above Root, Root is a MIDI note
    /// number, LeadWave selects a waveform in Add, and Density is the chance that a motif step
    /// sounds.
    /// </summary>
    public sealed record Style(float Tempo, int[] Scale, int Root, int LeadWave, float LeadLevel, float PadLevel, float BassLevel, string Drums, float Density);

    private const int Rate = SoundSynth.Rate;
    private const float Tau = MathF.PI * 2f;
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 }, Minor = { 0, 2, 3, 5, 7, 8, 10 }, Penta = { 0, 2, 4, 7, 9 },
        Dorian = { 0, 2, 3, 5, 7, 9, 10 }, Phrygian = { 0, 1, 3, 5, 7, 8, 10 }, Whole = { 0, 2, 4, 6, 8, 10 };

    public static Style StyleOf(string folder) => folder switch
    {
        "Ambience" => new(70, Penta, 50, 0, 0.25f, 0.6f, 0.3f, "none", 0.25f),
        "Combat" => new(150, Minor, 45, 2, 0.5f, 0.3f, 0.6f, "rock", 0.8f),
        "Dungeons" => new(80, Phrygian, 43, 3, 0.35f, 0.5f, 0.5f, "slow", 0.35f),
        "Fantasy Orchestral" => new(96, Major, 48, 3, 0.45f, 0.55f, 0.4f, "march", 0.55f),
        "Horror" => new(60, Whole, 41, 0, 0.3f, 0.6f, 0.45f, "heart", 0.2f),
        "Locations" => new(105, Dorian, 50, 3, 0.4f, 0.4f, 0.45f, "light", 0.5f),
        "Platform" => new(140, Major, 55, 1, 0.45f, 0.25f, 0.5f, "bounce", 0.85f),
        "Puzzles" => new(112, Penta, 57, 0, 0.4f, 0.35f, 0.35f, "tick", 0.55f),
        "Sneaking" => new(92, Minor, 45, 3, 0.3f, 0.3f, 0.55f, "sneak", 0.3f),
        "Space" => new(84, Whole, 48, 0, 0.3f, 0.65f, 0.35f, "pulse", 0.35f),
        _ => new(120, Major, 52, 2, 0.45f, 0.5f, 0.5f, "march", 0.6f),
    };

    /// <summary>
    /// Equal temperament with note 69 at 440 Hz; twelve notes lower, note 57 gives 220 Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float[] Make(string folder, int seed, float length)
    {
        var st = StyleOf(folder);
        var r = new Random(seed);
        var n = (int)(length * Rate);
        var buf = new float[n];
        var beat = 60f / st.Tempo;
        var step = beat / 4f;
        // Only whole bars are played, but at least one. At 120 beats per minute a bar lasts 2 s,
        // so a 15 s loop gets 7 bars and its last second holds only fading tails.
        var bars = Math.Max(1, (int)(length / (beat * 4)));
        // Chord roots are scale degrees, not semitones. The five- and six-note scales get their
        // own orders, which stay within degrees 0 to 3.
        var degrees = st.Scale.Length >= 7 ? new[] { 0, 4, 5, 3 } : new[] { 0, 3, 2, 1 };
        if (r.Next(2) == 0) degrees = st.Scale.Length >= 7 ? new[] { 0, 5, 3, 4 } : new[] { 0, 2, 3, 1 };
        // Wraps a degree into the scale and carries the rest into the octave, also below zero. In
        // Major, degree -1 becomes index 6 (11 semitones) one octave down, so Root - 1.
        int Note(int degree, int octave) { var len = st.Scale.Length; var d = ((degree % len) + len) % len; return st.Root + st.Scale[d] + 12 * (octave + (int)Math.Floor(degree / (double)len)); }

        var melodyDegree = 0;
        var motif = new int[16];
        // Each step holds a move of -2 to 2 degrees from the previous note; int.MinValue marks a
        // rest, since 0 is a valid move that repeats the note.
        for (int i = 0; i < 16; i++) motif[i] = r.NextDouble() < st.Density ? r.Next(-2, 3) : int.MinValue;
        for (int bar = 0; bar < bars; bar++)
        {
            var barStart = bar * beat * 4;
            var chord = degrees[bar % degrees.Length];
            // pad and bass
            foreach (var off in new[] { 0, 2, 4 })
                Add(buf, barStart, beat * 4, Midi(Note(chord + off, 0)), st.PadLevel * 0.12f, 3, 0.3f, 0.5f);
            for (int b = 0; b < 4; b++)
                Add(buf, barStart + b * beat, beat * 0.9f, Midi(Note(chord, -1)), st.BassLevel * 0.3f, st.Drums == "bounce" ? 1 : 2, 0.01f, 0.15f);
            // melody: the motif, moved along the chord, changed a little each bar
            for (int s = 0; s < 16; s++)
            {
                var m = motif[s];
                if (m == int.MinValue) continue;
                if (r.NextDouble() < 0.2) m += r.Next(-1, 2);
                // The degree carries over from bar to bar, so the clamp is what stops the line
                // from drifting out of range.
                melodyDegree = Math.Clamp(melodyDegree + m, -3, 9);
                var dur = step * (r.NextDouble() < 0.3 ? 2 : 1);
                Add(buf, barStart + s * step, dur, Midi(Note(chord + melodyDegree, 1)), st.LeadLevel * 0.22f, st.LeadWave, 0.01f, dur * 0.8f);
            }
            Drums(buf, st.Drums, barStart, beat, r);
        }
        SoundSynth.Normalize(buf, 0.8f);
        // soft ends so the loop does not click
        var fade = Math.Min(n / 4, Rate / 20);
        for (int i = 0; i < fade; i++) { var k = i / (float)fade; buf[i] *= k; buf[n - 1 - i] *= k; }
        return buf;
    }

    private static void Add(float[] buf, float start, float dur, float freq, float level, int wave, float attack, float release)
    {
        var i0 = (int)(start * Rate); var len = (int)((dur + release) * Rate);
        float ph = 0;
        // Tones that pass the end of the buffer are cut off there and do not wrap round to the
        // start.
        for (int i = 0; i < len && i0 + i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            // Level rises over attack, holds until dur, then falls to zero over release. A pad
            // with attack 0.3 is at half level after 0.15 s.
            var env = t < attack ? t / attack : t < dur ? 1f : MathF.Max(0, 1 - (t - dur) / release);
            // Phase is kept in 0..1 as a fraction of a cycle, so rounding errors do not grow with
            // the length of the tone.
            ph += freq / Rate; ph -= MathF.Floor(ph);
            var v = wave switch
            {
                0 => MathF.Sin(ph * Tau),
                1 => ph < 0.5f ? 0.6f : -0.6f,
                2 => (ph * 2 - 1) * 0.7f,
                _ => MathF.Sin(ph * Tau) * 0.7f + MathF.Sin(ph * Tau * 2) * 0.2f + MathF.Sin(ph * Tau * 3) * 0.1f,
            };
            buf[i0 + i] += v * env * level;
        }
    }

    private static void Hit(float[] buf, float start, string kind, float level, Random r)
    {
        var i0 = (int)(start * Rate);
        var len = kind == "kick" ? Rate / 4 : kind == "snare" ? Rate / 6 : Rate / 20;
        float lp = 0;
        for (int i = 0; i < len && i0 + i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            float v;
            // The pitch term falls from 140 towards 50 while the level decays. A kick uses no
            // random numbers; snares and hats draw one per written sample.
            if (kind == "kick") v = MathF.Sin(Tau * (50 + 90 * MathF.Exp(-t * 30)) * t) * MathF.Exp(-t * 12);
            else if (kind == "snare") { var nz = (float)r.NextDouble() * 2 - 1; lp += 0.5f * (nz - lp); v = (nz - lp) * MathF.Exp(-t * 25) + MathF.Sin(Tau * 190 * t) * 0.3f * MathF.Exp(-t * 30); }
            else v = ((float)r.NextDouble() * 2 - 1) * MathF.Exp(-t * 90) * 0.6f;
            buf[i0 + i] += v * level;
        }
    }

    private static void Drums(float[] buf, string pattern, float barStart, float beat, Random r)
    {
        // Positions are in beats from the start of the bar, so 1.5 is halfway between the second
        // and third beat.
        void K(float b, float l = 0.5f) => Hit(buf, barStart + b * beat, "kick", l, r);
        void S(float b, float l = 0.35f) => Hit(buf, barStart + b * beat, "snare", l, r);
        void H(float b, float l = 0.2f) => Hit(buf, barStart + b * beat, "hat", l, r);
        // A name without a case, such as "none", adds no drums.
        switch (pattern)
        {
            case "rock": K(0); K(1.5f); K(2); S(1); S(3); for (int i = 0; i < 8; i++) H(i * 0.5f); break;
            case "march": K(0); K(2); S(1, 0.25f); S(3, 0.25f); S(3.5f, 0.15f); break;
            case "slow": K(0, 0.4f); S(2, 0.2f); break;
            case "heart": K(0, 0.5f); K(0.35f, 0.35f); K(2, 0.5f); K(2.35f, 0.35f); break;
            case "light": K(0, 0.35f); S(2, 0.2f); for (int i = 0; i < 4; i++) H(i + 0.5f, 0.12f); break;
            case "bounce": K(0); K(2); S(1); S(3); for (int i = 0; i < 16; i++) H(i * 0.25f, 0.1f); break;
            case "tick": for (int i = 0; i < 8; i++) H(i * 0.5f, 0.18f); K(0, 0.3f); break;
            case "sneak": K(0, 0.35f); H(1.5f, 0.15f); K(2.5f, 0.3f); H(3.5f, 0.15f); break;
            case "pulse": for (int i = 0; i < 4; i++) K(i, 0.2f); break;
        }
    }
}
