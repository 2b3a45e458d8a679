/*
 * Holds the recipe of each sound effect and turns it into a finished Signal. All yields name and
 * sound pairs; each recipe is a lambda that layers tones and noise on an empty buffer, with times
 * in seconds from its start. Make creates the buffer, runs the recipe and normalizes the loudness,
 * while Loop also blends an overrun into the start so the sound can repeat. The levels inside a
 * recipe therefore mainly set the balance between its layers, and the loudness constants set how
 * loud the effect ends up. The caller names the output file after the yielded name, so two effects
 * must not share one.
 */
namespace VesprQ.Tools.SoundTool;

/// <summary>Every sound effect of the game, each a short recipe over <see cref="Signal"/>.</summary>
public static class SfxBank
{
    /// <summary>
    /// Samples per second of each effect; Loop also uses it to turn seconds into sample positions.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Being an iterator, this synthesizes a sound only when the caller asks for the next pair, so
    /// one can be written out before the following one is built. Enumerating it again runs the
    /// recipes again.
    /// </summary>
    public static IEnumerable<(string Name, Signal Sound)> All()
    {
        // The pitch climbs a little over an octave, from 320 to 700 Hz, and the tone stops 0.02 s
        // before the buffer does.
        yield return ("jump", Make(0.22f, s => s.Tone(0, 0.2f, 320, 700, Wave.Square, 0.5f, decay: 0.2f, duty: 0.25f)));
        yield return ("airjump", Make(0.3f, s =>
        {
            s.Tone(0, 0.14f, 420, 900, Wave.Square, 0.4f, decay: 0.14f, duty: 0.25f);
            // The second sweep enters at 0.08 s while the first still sounds until 0.14 s, so the
            // two join into one push that reaches higher than the plain jump.
            s.Tone(0.08f, 0.2f, 600, 1300, Wave.Triangle, 0.5f, decay: 0.18f);
            s.Noise(0, 0.25f, 0.15f, 2000, 6000, 800, decay: 0.2f);
        }));
        yield return ("land", Make(0.2f, s =>
        {
            s.Noise(0, 0.16f, 0.6f, 900, 200, decay: 0.1f);
            // A low tone falling from 140 to 60 Hz gives the landing its weight; the noise over it
            // supplies the scuff.
            s.Tone(0, 0.12f, 140, 60, Wave.Sine, 0.8f, decay: 0.1f);
        }));
        yield return ("dodge", Make(0.3f, s => s.Noise(0, 0.28f, 0.5f, 800, 5000, 400, attack: 0.06f, decay: 0.25f)));
        yield return ("throw", Make(0.18f, s =>
        {
            s.Noise(0, 0.15f, 0.45f, 3000, 7000, 1500, attack: 0.02f, decay: 0.12f);
            s.Tone(0, 0.1f, 1200, 700, Wave.Triangle, 0.25f, decay: 0.08f);
        }));
        yield return ("power_throw", Make(0.4f, s =>
        {
            s.Noise(0, 0.35f, 0.5f, 2000, 8000, 900, attack: 0.02f, decay: 0.3f);
            // A long rising saw with fast vibrato sets this apart from the ordinary throw, whose
            // short tone falls.
            s.Tone(0, 0.35f, 300, 1200, Wave.Saw, 0.35f, decay: 0.3f, vibrato: 0.02f, vibratoRate: 30);
        }));
        yield return ("melee_swing", Make(0.2f, s => s.Noise(0, 0.18f, 0.6f, 1200, 4500, 600, attack: 0.04f, decay: 0.12f)));
        yield return ("melee_hit", Make(0.25f, s =>
        {
            // Three layers start together: noise for the contact, a falling square for the body of
            // the blow, and a faint high sine for the ring.
            s.Noise(0, 0.12f, 0.7f, 5000, 1500, 300, decay: 0.08f);
            s.Tone(0, 0.2f, 240, 90, Wave.Square, 0.5f, decay: 0.12f);
            s.Tone(0, 0.15f, 1800, 1600, Wave.Sine, 0.2f, decay: 0.1f);
        }));
        yield return ("hit", Make(0.2f, s =>
        {
            s.Noise(0, 0.1f, 0.6f, 4000, 1000, 200, decay: 0.07f);
            s.Tone(0, 0.16f, 500, 150, Wave.Square, 0.4f, decay: 0.1f, duty: 0.3f);
        }));
        yield return ("hurt", Make(0.35f, s =>
        {
            // The pitch drops exactly an octave, 520 to 260 Hz, while the vibrato shakes it.
            s.Tone(0, 0.3f, 520, 260, Wave.Square, 0.5f, decay: 0.25f, duty: 0.3f, vibrato: 0.05f, vibratoRate: 25);
            s.Noise(0, 0.1f, 0.3f, 3000, 800, decay: 0.08f);
        }));
        yield return ("die", Make(1.0f, s =>
        {
            float[] notes = { 660, 590, 520, 440, 330 };
            // The notes start 0.14 s apart. The last one, from 0.56 s, is held for 0.45 s and also
            // slides down to 0.7 of its pitch, 330 to 231 Hz, while the others stay level.
            for (int i = 0; i < notes.Length; i++)
                s.Tone(i * 0.14f, i == notes.Length - 1 ? 0.45f : 0.14f, notes[i], notes[i] * (i == notes.Length - 1 ? 0.7f : 1), Wave.Square, 0.4f, decay: 0.3f, duty: 0.3f);
        }));
        yield return ("coin", Make(0.35f, s =>
        {
            s.Tone(0, 0.07f, 988, 988, Wave.Square, 0.35f, duty: 0.25f);
            // The second note starts just as the first ends, at 0.07 s, and is about a fourth
            // higher; only this one gets an explicit decay, so it rings out.
            s.Tone(0.07f, 0.26f, 1319, 1319, Wave.Square, 0.35f, decay: 0.22f, duty: 0.25f);
        }));
        yield return ("pickup", Make(0.3f, s =>
        {
            s.Tone(0, 0.08f, 660, 660, Wave.Triangle, 0.5f);
            // Each note starts 0.01 s before the previous one ends, so the three run together
            // without a gap.
            s.Tone(0.07f, 0.08f, 880, 880, Wave.Triangle, 0.5f);
            s.Tone(0.14f, 0.14f, 1320, 1320, Wave.Triangle, 0.5f, decay: 0.12f);
        }));
        yield return ("heal", Make(0.7f, s =>
        {
            float[] n = { 523, 659, 784, 1047 };
            // The notes start 0.09 s apart but last 0.35 s, so between 0.27 and 0.35 s all four
            // sound as one chord. The last ends at 0.62 s, before the echo is applied to the
            // whole.
            for (int i = 0; i < n.Length; i++) s.Tone(i * 0.09f, 0.35f, n[i], n[i], Wave.Sine, 0.4f, attack: 0.01f, decay: 0.3f, vibrato: 0.01f);
            s.Echo(0.12f, 0.3f);
        }));
        yield return ("key", Make(0.6f, s =>
        {
            s.Tone(0, 0.2f, 1568, 1568, Wave.Triangle, 0.45f, decay: 0.2f);
            s.Tone(0.1f, 0.4f, 2093, 2093, Wave.Triangle, 0.45f, decay: 0.35f);
            // The brief noise at the very start is the click of metal under the two ringing notes.
            s.Noise(0, 0.05f, 0.25f, 6000, 9000, 3000, decay: 0.03f);
            s.Echo(0.09f, 0.3f);
        }));
        yield return ("scroll", Make(1.0f, s =>
        {
            float[] n = { 784, 988, 1175, 1568 };
            for (int i = 0; i < n.Length; i++) s.Tone(i * 0.08f, 0.5f, n[i], n[i], Wave.Triangle, 0.35f, decay: 0.4f);
            // Enters at 0.32 s, where a fifth note of the run would start, and holds the top pitch
            // until 0.92 s in a softer wave.
            s.Tone(0.32f, 0.6f, 1568, 1568, Wave.Sine, 0.3f, decay: 0.5f, vibrato: 0.01f);
            s.Echo(0.15f, 0.35f);
        }));
        yield return ("powerup", Make(0.9f, s =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Each step multiplies the pitch by the sixth root of two, a whole tone: i = 0
                // gives 330 Hz, i = 6 gives 660 and i = 7 about 741. Each note also bends up by 6%
                // as it sounds.
                float f = 330 * MathF.Pow(2, i / 6f);
                s.Tone(i * 0.07f, 0.12f, f, f * 1.06f, Wave.Square, 0.3f, decay: 0.12f, duty: 0.25f);
            }
            // Starts at 0.56 s, which is 8 * 0.07, so the closing note falls on the next step of
            // the run.
            s.Tone(0.56f, 0.3f, 1320, 1320, Wave.Triangle, 0.4f, decay: 0.3f);
        }));
        yield return ("checkpoint", Make(0.8f, s =>
        {
            s.Tone(0, 0.16f, 784, 784, Wave.Square, 0.3f, duty: 0.25f);
            s.Tone(0.15f, 0.16f, 988, 988, Wave.Square, 0.3f, duty: 0.25f);
            // The third note is held almost three times as long as the first two, which makes the
            // call sound finished.
            s.Tone(0.3f, 0.45f, 1175, 1175, Wave.Square, 0.3f, decay: 0.4f, duty: 0.25f);
            s.Echo(0.14f, 0.25f);
        }));
        yield return ("finish", Make(1.4f, s =>
        {
            // Pitches and lengths are paired by index, so the two arrays must stay equally long;
            // the loop counts by the pitches.
            float[] n = { 523, 659, 784, 1047, 784, 1047 };
            float[] d = { 0.12f, 0.12f, 0.12f, 0.24f, 0.12f, 0.6f };
            float t = 0;
            for (int i = 0; i < n.Length; i++)
            {
                s.Tone(t, d[i], n[i], n[i], Wave.Square, 0.3f, decay: d[i] * 1.2f, duty: 0.25f);
                s.Tone(t, d[i], n[i] / 2, n[i] / 2, Wave.Triangle, 0.35f, decay: d[i] * 1.2f);
                // Lengths differ, so the start time is summed up instead of computed from i. The
                // total is 1.32 s, which fits the 1.4 s buffer; longer notes need a longer buffer
                // too.
                t += d[i];
            }
        }));
        yield return ("explosion", Make(1.1f, s =>
        {
            // The long noise is the blast, the sine falling to 35 Hz the pressure under it, and
            // the 0.06 s noise the crack at the front.
            s.Noise(0, 1.05f, 1f, 2500, 120, decay: 0.6f);
            s.Tone(0, 0.5f, 120, 35, Wave.Sine, 0.9f, decay: 0.4f);
            s.Noise(0, 0.06f, 0.6f, 8000, 4000, 1000, decay: 0.04f);
        }));
        yield return ("arrow", Make(0.3f, s =>
        {
            s.Noise(0, 0.25f, 0.4f, 2500, 5000, 1200, attack: 0.01f, decay: 0.2f);
            // The short low tone is the bowstring; the longer noise is the flight.
            s.Tone(0, 0.06f, 220, 160, Wave.Triangle, 0.5f, decay: 0.05f);
        }));
        yield return ("enemy_hurt", Make(0.25f, s =>
        {
            s.Tone(0, 0.2f, 300, 180, Wave.Saw, 0.5f, decay: 0.15f, vibrato: 0.08f, vibratoRate: 35);
            s.Noise(0, 0.08f, 0.3f, 3000, 1000, decay: 0.06f);
        }));
        yield return ("enemy_die", Make(0.6f, s =>
        {
            s.Tone(0, 0.45f, 420, 80, Wave.Square, 0.45f, decay: 0.4f, duty: 0.35f);
            // The noise waits 0.05 s, so the falling tone is heard first.
            s.Noise(0.05f, 0.4f, 0.4f, 1800, 300, decay: 0.3f);
        }));
        yield return ("boss_roar", Make(1.6f, s =>
        {
            s.Tone(0, 1.5f, 95, 70, Wave.Saw, 0.6f, attack: 0.12f, decay: 1.2f, vibrato: 0.06f, vibratoRate: 18);
            // The second voice lies about a fifth above the first. Its vibrato runs at 13 against
            // 18, so the two wobble out of step and sound rough instead of like one steady tone.
            s.Tone(0, 1.5f, 142, 100, Wave.Saw, 0.35f, attack: 0.15f, decay: 1.1f, vibrato: 0.05f, vibratoRate: 13);
            s.Noise(0, 1.5f, 0.5f, 900, 300, attack: 0.1f, decay: 1.1f);
        }));
        // The last argument of Make replaces the default game loudness with the lower one for
        // interface sounds.
        yield return ("ui_click", Make(0.08f, s => s.Tone(0, 0.06f, 1400, 1000, Wave.Triangle, 0.6f, decay: 0.04f), UiLoudness));
        // Typing blips of the dialog bubbles, two pitches played in turn.
        yield return ("type1", Make(0.05f, s => s.Tone(0, 0.035f, 880, 820, Wave.Triangle, 0.45f, decay: 0.03f), UiLoudness));
        // About three semitones above the first blip and otherwise the same, so taking turns
        // varies the pitch but not the feel.
        yield return ("type2", Make(0.05f, s => s.Tone(0, 0.035f, 1040, 980, Wave.Triangle, 0.45f, decay: 0.03f), UiLoudness));
        yield return ("ui_back", Make(0.14f, s =>
        {
            s.Tone(0, 0.06f, 900, 900, Wave.Triangle, 0.5f, decay: 0.05f);
            // Falls from 900 to 600 Hz, so going back sounds lower than it began.
            s.Tone(0.06f, 0.08f, 600, 600, Wave.Triangle, 0.5f, decay: 0.06f);
        }, UiLoudness));
        yield return ("ui_open", Make(0.25f, s =>
        {
            s.Noise(0, 0.2f, 0.25f, 1500, 5000, 800, attack: 0.05f, decay: 0.15f);
            s.Tone(0, 0.2f, 500, 900, Wave.Triangle, 0.4f, decay: 0.18f);
        }, UiLoudness));
        yield return ("star", Make(0.7f, s =>
        {
            s.Tone(0, 0.6f, 1760, 1760, Wave.Triangle, 0.4f, decay: 0.5f);
            // A fifth above the main tone and 0.03 s late, which adds a glint just after the
            // strike.
            s.Tone(0.03f, 0.6f, 2637, 2637, Wave.Sine, 0.25f, decay: 0.4f);
            s.Echo(0.1f, 0.3f);
        }));
        yield return ("reward", Make(1.2f, s =>
        {
            float[] n = { 659, 784, 988, 1319, 1568 };
            for (int i = 0; i < n.Length; i++) s.Tone(i * 0.06f, 0.4f, n[i], n[i], Wave.Square, 0.22f, decay: 0.35f, duty: 0.25f);
            // Six sparkles climb from 2093 to 3093 Hz in steps of 200. They begin at 0.35 s, while
            // the arpeggio is still ringing, and end at 1.0 s, leaving 0.2 s of buffer for the
            // echo.
            for (int i = 0; i < 6; i++) s.Tone(0.35f + i * 0.09f, 0.2f, 2093 + i * 200, 2093 + i * 200, Wave.Sine, 0.15f, decay: 0.15f);
            s.Echo(0.13f, 0.3f);
        }));
        yield return ("gameover", Make(1.6f, s =>
        {
            float[] n = { 392, 370, 349, 262 };
            // The lengths add up to 1.6 s, the whole buffer, so lengthening a note means
            // lengthening the sound.
            float[] d = { 0.3f, 0.3f, 0.3f, 0.7f };
            float t = 0;
            for (int i = 0; i < n.Length; i++)
            {
                // Index 3 is the last note: it alone sags, from 262 to about 246 Hz, and wavers.
                // Adding a note means changing this index as well.
                s.Tone(t, d[i], n[i], n[i] * (i == 3 ? 0.94f : 1), Wave.Square, 0.3f, decay: d[i], duty: 0.4f, vibrato: i == 3 ? 0.02f : 0);
                t += d[i];
            }
        }));
        // The strong, quick vibrato on a rising sine is what makes this a spring and not another
        // jump.
        yield return ("spring", Make(0.4f, s => s.Tone(0, 0.38f, 200, 900, Wave.Sine, 0.7f, decay: 0.35f, vibrato: 0.15f, vibratoRate: 22)));
        yield return ("platform_stop", Make(0.3f, s =>
        {
            // A wooden platform's iron bands knocking at the end of its rail.
            s.Tone(0, 0.2f, 180, 120, Wave.Square, 0.35f, decay: 0.12f, duty: 0.3f);
            s.Noise(0, 0.08f, 0.45f, 2500, 600, 200, decay: 0.05f);
            // A quiet, nearly level high tone outlasts the knock and gives the iron ring.
            s.Tone(0, 0.25f, 1150, 1100, Wave.Sine, 0.12f, decay: 0.2f);
        }));
        yield return ("crumble", Make(0.7f, s =>
        {
            // Stone cracking: dry ticks over a low grind.
            s.Noise(0, 0.6f, 0.35f, 900, 250, decay: 0.4f, attack: 0.05f);
            // The ticks come every 0.09 s and the last ends at 0.51 s, inside the 0.6 s grind.
            for (int i = 0; i < 6; i++) s.Noise(0.03f + i * 0.09f, 0.03f, 0.45f, 6000, 3000, 1800, decay: 0.02f);
        }));
        yield return ("bridge_creak", Make(0.5f, s =>
        {
            // Fast vibrato on a falling saw roughens the tone into a creak.
            s.Tone(0, 0.45f, 240, 170, Wave.Saw, 0.22f, attack: 0.04f, decay: 0.3f, vibrato: 0.08f, vibratoRate: 35);
            s.Noise(0, 0.3f, 0.2f, 1500, 500, 300, attack: 0.05f, decay: 0.2f);
        }));
        yield return ("blink", Make(0.35f, s =>
        {
            s.Tone(0, 0.3f, 1320, 1320, Wave.Sine, 0.3f, decay: 0.25f);
            // A fifth above the first tone, quieter and 0.04 s late, so it colours the sound
            // without being heard as a second note.
            s.Tone(0.04f, 0.28f, 1980, 1980, Wave.Triangle, 0.15f, decay: 0.22f);
        }));
        yield return ("switch", Make(0.15f, s =>
        {
            s.Noise(0, 0.03f, 0.6f, 6000, 3000, 1500, decay: 0.02f);
            // The tone waits until the click has ended at 0.03 s, so the contact and the answer
            // are heard apart. Switching off uses the same pattern, with a falling tone.
            s.Tone(0.04f, 0.08f, 700, 700, Wave.Square, 0.35f, decay: 0.06f);
        }));
        yield return ("gate", Make(0.9f, s =>
        {
            s.Noise(0, 0.85f, 0.5f, 400, 250, attack: 0.05f, decay: 0.8f);
            s.Tone(0, 0.85f, 70, 60, Wave.Saw, 0.35f, attack: 0.05f, vibrato: 0.1f, vibratoRate: 14);
            // The thump at 0.78 s comes just before the rumble ends at 0.85 s, so the gate is
            // heard reaching its stop.
            s.Tone(0.78f, 0.1f, 90, 50, Wave.Sine, 0.7f, decay: 0.08f);
        }));
        yield return ("break", Make(0.5f, s =>
        {
            s.Noise(0, 0.45f, 0.8f, 3500, 400, decay: 0.25f);
            // Four short cracks, from 0.04 to 0.27 s, break up the even noise so it sounds like
            // separate pieces.
            for (int i = 0; i < 4; i++) s.Noise(0.04f + i * 0.06f, 0.05f, 0.4f, 5000, 2000, 1500, decay: 0.03f);
            s.Tone(0, 0.15f, 160, 80, Wave.Sine, 0.5f, decay: 0.1f);
        }));
        yield return ("stomp", Make(0.3f, s =>
        {
            s.Tone(0, 0.25f, 180, 50, Wave.Square, 0.5f, decay: 0.15f, duty: 0.4f);
            s.Noise(0, 0.12f, 0.4f, 1500, 300, decay: 0.08f);
        }));
        // A seamless one-second loop: every partial completes whole cycles and nothing fades at either end.
        yield return ("god_hum", Make(1.0f, s =>
        {
            // The tones last 1.1 s in a 1.0 s buffer, which puts their ends outside the sound. The
            // 220 and 222 Hz pair beats twice a second, so the beating also fits the loop; a new
            // pitch must be a whole number of hertz to keep that.
            s.Tone(0, 1.1f, 220, 220, Wave.Sine, 0.5f, attack: 0);
            s.Tone(0, 1.1f, 222, 222, Wave.Sine, 0.5f, attack: 0);
            s.Tone(0, 1.1f, 440, 440, Wave.Triangle, 0.12f, attack: 0);
            s.Tone(0, 1.1f, 884, 884, Wave.Sine, 0.08f, attack: 0);
        }, HumLoudness));
        yield return ("bullet_shoot", Make(0.2f, s =>
        {
            s.Tone(0, 0.15f, 900, 300, Wave.Square, 0.4f, decay: 0.1f, duty: 0.2f);
            s.Noise(0, 0.06f, 0.3f, 5000, 2000, 800, decay: 0.04f);
        }));
        yield return ("switch_off", Make(0.15f, s =>
        {
            s.Noise(0, 0.03f, 0.5f, 4000, 2000, 1200, decay: 0.02f);
            s.Tone(0.03f, 0.08f, 520, 380, Wave.Square, 0.35f, decay: 0.06f);
        }));
        yield return ("locked", Make(0.3f, s =>
        {
            s.Noise(0, 0.05f, 0.6f, 5000, 2500, 1500, decay: 0.03f);
            s.Tone(0.02f, 0.1f, 220, 200, Wave.Square, 0.4f, decay: 0.08f, duty: 0.3f);
            // The second knock, at 0.14 s, is lower than the first, which makes it sound like a
            // refusal.
            s.Tone(0.14f, 0.12f, 180, 160, Wave.Square, 0.4f, decay: 0.1f, duty: 0.3f);
        }));
        yield return ("unlock", Make(0.45f, s =>
        {
            s.Noise(0, 0.04f, 0.5f, 6000, 3000, 2000, decay: 0.03f);
            s.Tone(0.05f, 0.1f, 660, 660, Wave.Triangle, 0.45f, decay: 0.08f);
            // Steps up a fifth, from 660 to 990 Hz, as the first note ends: the rising answer to
            // the falling knocks of the locked sound.
            s.Tone(0.15f, 0.25f, 990, 990, Wave.Triangle, 0.45f, decay: 0.2f);
        }));
        yield return ("teleport", Make(0.7f, s =>
        {
            s.Tone(0, 0.6f, 300, 1400, Wave.Sine, 0.5f, decay: 0.4f, vibrato: 0.04f, vibratoRate: 18);
            // Both tones rise by the same factor, 1400 / 300 = 2100 / 450, so they stay a fifth
            // apart the whole way up.
            s.Tone(0.05f, 0.55f, 450, 2100, Wave.Triangle, 0.25f, decay: 0.4f);
            s.Noise(0, 0.5f, 0.2f, 3000, 8000, 1500, attack: 0.1f, decay: 0.35f);
        }));
        yield return ("sign", Make(0.35f, s =>
        {
            s.Tone(0, 0.12f, 784, 784, Wave.Sine, 0.4f, decay: 0.1f);
            s.Tone(0.1f, 0.22f, 1175, 1175, Wave.Sine, 0.4f, decay: 0.2f);
        }));
        yield return ("turn", Make(0.25f, s =>
        {
            s.Noise(0, 0.2f, 0.5f, 1800, 600, 300, attack: 0.02f, decay: 0.15f);
            // The tone rises while the noise fades, which suggests something swinging round.
            s.Tone(0, 0.2f, 160, 220, Wave.Saw, 0.25f, decay: 0.15f);
        }));
        yield return ("thud", Make(0.3f, s =>
        {
            s.Tone(0, 0.25f, 120, 55, Wave.Sine, 0.8f, decay: 0.15f);
            s.Noise(0, 0.12f, 0.5f, 1200, 300, decay: 0.08f);
        }));
        yield return ("trap", Make(0.6f, s =>
        {
            s.Noise(0, 0.5f, 0.6f, 900, 200, attack: 0.01f, decay: 0.4f);
            s.Tone(0, 0.5f, 110, 70, Wave.Saw, 0.35f, decay: 0.4f, vibrato: 0.08f, vibratoRate: 20);
        }));
        // Traps: metal, stone and fire; the two loops fade with the hero's distance in the game.
        yield return ("spear_thrust", Make(0.25f, s =>
        {
            s.Noise(0, 0.14f, 0.55f, 7000, 2500, 1800, attack: 0.01f, decay: 0.1f);
            // The long, high, almost level tone is the ring of the blade; the short low one below
            // it is the mechanism firing.
            s.Tone(0.01f, 0.2f, 2100, 1900, Wave.Triangle, 0.25f, decay: 0.16f);
            s.Tone(0, 0.08f, 220, 140, Wave.Square, 0.3f, decay: 0.05f, duty: 0.3f);
        }));
        yield return ("block_rattle", Make(0.5f, s =>
        {
            // Eight knocks 0.055 s apart, the last ending at 0.425 s, just inside the low tone
            // that binds them.
            for (int i = 0; i < 8; i++) s.Noise(i * 0.055f, 0.04f, 0.45f, 3000, 1500, 600, decay: 0.03f);
            s.Tone(0, 0.45f, 95, 85, Wave.Square, 0.2f, decay: 0.4f, duty: 0.4f);
        }));
        yield return ("block_drop", Make(0.45f, s =>
        {
            s.Noise(0, 0.42f, 0.5f, 500, 2500, 200, attack: 0.05f, decay: 0.4f);
            s.Tone(0, 0.4f, 160, 70, Wave.Sine, 0.4f, attack: 0.03f, decay: 0.35f);
        }));
        yield return ("block_smash", Make(0.8f, s =>
        {
            s.Tone(0, 0.3f, 120, 45, Wave.Sine, 0.9f, decay: 0.25f);
            s.Noise(0, 0.6f, 0.8f, 4500, 300, decay: 0.35f);
            // Falling rubble: six short bursts between 0.05 and 0.44 s, over the tail of the main
            // crash.
            for (int i = 0; i < 6; i++) s.Noise(0.05f + i * 0.07f, 0.04f, 0.35f, 6000, 3000, 2000, decay: 0.03f);
            s.Tone(0, 0.5f, 1250, 1180, Wave.Triangle, 0.12f, decay: 0.45f);
        }));
        yield return ("metal_clang", Make(0.7f, s =>
        {
            // The three pitches are not whole multiples of one another (1397 / 880 is about 1.59),
            // which is what makes it sound like struck metal. The higher ones are shorter and
            // decay faster, so the clang grows duller as it dies.
            s.Tone(0, 0.65f, 880, 870, Wave.Triangle, 0.4f, decay: 0.55f);
            s.Tone(0, 0.6f, 1397, 1390, Wave.Sine, 0.3f, decay: 0.45f);
            s.Tone(0, 0.5f, 2217, 2200, Wave.Sine, 0.15f, decay: 0.3f);
            s.Noise(0, 0.05f, 0.5f, 7000, 3000, 1500, decay: 0.03f);
        }));
        // The slow attack of 0.15 s lets the blade swell as it passes, where a quick one would
        // sound like a hit.
        yield return ("blade_whoosh", Make(0.4f, s => s.Noise(0, 0.38f, 0.5f, 600, 2800, 300, attack: 0.15f, decay: 0.3f)));
        yield return ("laser_zap", Make(0.25f, s =>
        {
            s.Tone(0, 0.22f, 1800, 400, Wave.Saw, 0.35f, decay: 0.18f, vibrato: 0.06f, vibratoRate: 45);
            s.Noise(0, 0.1f, 0.3f, 8000, 4000, 2500, decay: 0.06f);
        }));
        yield return ("laser_hum", Loop(1.0f, s =>
        {
            // Whole cycles in the second, so the loop joins without a seam.
            s.Tone(0, 1.2f, 180, 180, Wave.Sine, 0.45f, attack: 0);
            // The 3 Hz difference from the first tone makes a throb three times a second, which
            // completes whole cycles as well.
            s.Tone(0, 1.2f, 183, 183, Wave.Sine, 0.35f, attack: 0);
            s.Tone(0, 1.2f, 360, 360, Wave.Triangle, 0.12f, attack: 0);
            s.Tone(0, 1.2f, 1440, 1440, Wave.Sine, 0.04f, attack: 0);
            // Noise has no period that could fit the second, so this layer is the one that needs
            // Loop's crossfade.
            s.Noise(0, 1.2f, 0.05f, 6000, 6000, 3000, attack: 0);
        }, HumLoudness));
        yield return ("flame_hiss", Make(0.5f, s =>
        {
            s.Noise(0, 0.48f, 0.5f, 5000, 8000, 2500, attack: 0.2f, decay: 0.45f);
            // Five tiny crackles, the last ending at 0.40 s, keep the hiss from sounding like
            // plain wind.
            for (int i = 0; i < 5; i++) s.Noise(0.06f + i * 0.08f, 0.02f, 0.3f, 7000, 5000, 3000, decay: 0.015f);
        }));
        yield return ("flame_roar", Loop(1.0f, s =>
        {
            // Two layers of noise, a strong low one and a weaker bright one, both held level so
            // the roar has no beginning or end to hear.
            s.Noise(0, 1.2f, 0.6f, 700, 700, 80, attack: 0);
            s.Noise(0, 1.2f, 0.2f, 3000, 3000, 1200, attack: 0);
            s.Tone(0, 1.2f, 60, 60, Wave.Sine, 0.25f, attack: 0);
        }, HumLoudness));
        yield return ("stone_break", Make(0.5f, s =>
        {
            s.Noise(0, 0.4f, 0.7f, 3500, 500, decay: 0.25f);
            s.Tone(0, 0.3f, 520, 180, Wave.Square, 0.25f, decay: 0.2f, duty: 0.3f);
            // The higher tone starts 0.02 s later and falls more gently, like chips flying off
            // after the break.
            s.Tone(0.02f, 0.35f, 1500, 900, Wave.Sine, 0.15f, decay: 0.25f);
        }));
        yield return ("boulder_thud", Make(0.6f, s =>
        {
            s.Tone(0, 0.5f, 90, 40, Wave.Sine, 1f, decay: 0.4f);
            s.Noise(0, 0.35f, 0.6f, 900, 150, decay: 0.25f);
        }));
        yield return ("saw_whirr", Loop(1.0f, s =>
        {
            s.Tone(0, 1.2f, 440, 440, Wave.Saw, 0.25f, attack: 0);
            // Sits 3 Hz from its neighbour, so the blade seems to pulse three times a second as it
            // turns.
            s.Tone(0, 1.2f, 443, 443, Wave.Saw, 0.2f, attack: 0);
            s.Noise(0, 1.2f, 0.12f, 5000, 5000, 2000, attack: 0);
        }, HumLoudness));
        // A lit fuse: a hiss that rises, with crackles, for the bomber's last second.
        yield return ("fuse", Make(1.0f, s =>
        {
            s.Noise(0, 1.0f, 0.5f, 3000, 7000, 1500, attack: 0.05f, decay: 0.05f);
            // The crackles start at 0.08 s and come every 0.11 s; the last ends at 0.88 s, so they
            // run through nearly the whole burn.
            for (int i = 0; i < 8; i++) s.Noise(0.08f + i * 0.11f, 0.03f, 0.5f, 6000, 3000, 1000, decay: 0.02f);
            s.Tone(0, 1.0f, 600, 1400, Wave.Square, 0.12f, attack: 0.3f, decay: 0.1f, duty: 0.2f);
        }));
        yield return ("cannon", Make(0.7f, s =>
        {
            s.Tone(0, 0.4f, 90, 40, Wave.Sine, 0.9f, decay: 0.35f);
            // The noise outlasts the 0.4 s boom and is the smoke after it; the 0.05 s layer below
            // is the crack of the shot.
            s.Noise(0, 0.6f, 0.8f, 1800, 150, decay: 0.45f);
            s.Noise(0, 0.05f, 0.5f, 7000, 3000, 1500, decay: 0.04f);
        }));
        // The summoner's call: a rising shimmer.
        yield return ("summon", Make(0.8f, s =>
        {
            s.Tone(0, 0.7f, 300, 900, Wave.Sine, 0.5f, attack: 0.1f, decay: 0.4f, vibrato: 0.04f, vibratoRate: 9);
            // Starts 0.1 s after the first voice and triples its pitch like it does, but with a
            // different vibrato rate, so the pair shimmers.
            s.Tone(0.1f, 0.6f, 450, 1350, Wave.Triangle, 0.3f, attack: 0.1f, decay: 0.35f, vibrato: 0.05f, vibratoRate: 11);
            s.Noise(0, 0.7f, 0.15f, 6000, 9000, 3000, attack: 0.2f, decay: 0.4f);
        }));
        // An enemy noticing the hero: a short two-note bark.
        yield return ("enemy_alert", Make(0.3f, s =>
        {
            s.Tone(0, 0.1f, 520, 560, Wave.Square, 0.4f, decay: 0.08f, duty: 0.3f);
            s.Tone(0.11f, 0.15f, 700, 760, Wave.Square, 0.4f, decay: 0.12f, duty: 0.3f);
        }));
        // Boss one: heavy, low and clear about what is coming.
        yield return ("boss_punch", Make(0.4f, s =>
        {
            s.Noise(0, 0.12f, 0.6f, 900, 300, attack: 0.01f, decay: 0.1f);
            // The tone follows the noise by 0.02 s, so the rush of air comes just before the
            // weight.
            s.Tone(0.02f, 0.3f, 140, 50, Wave.Sine, 0.8f, decay: 0.25f);
        }));
        yield return ("boss_throw", Make(0.35f, s =>
        {
            s.Noise(0, 0.3f, 0.5f, 600, 2400, 300, attack: 0.08f, decay: 0.2f);
            s.Tone(0, 0.25f, 220, 330, Wave.Triangle, 0.3f, attack: 0.05f, decay: 0.2f);
        }));
        yield return ("boss_teleport", Make(0.7f, s =>
        {
            // Falls to a fifth of its pitch, as does the tone below it, so the boss's teleport
            // sinks where the ordinary one rises.
            s.Tone(0, 0.6f, 900, 180, Wave.Sine, 0.5f, attack: 0.02f, decay: 0.5f, vibrato: 0.2f, vibratoRate: 16);
            s.Tone(0, 0.6f, 1350, 270, Wave.Triangle, 0.25f, attack: 0.02f, decay: 0.5f);
            s.Noise(0, 0.5f, 0.2f, 3000, 800, 500, attack: 0.05f, decay: 0.4f);
        }));
        yield return ("boss_dash", Make(0.8f, s =>
        {
            s.Tone(0, 0.7f, 80, 160, Wave.Saw, 0.5f, attack: 0.05f, decay: 0.6f, vibrato: 0.08f, vibratoRate: 20);
            // The noise takes 0.2 s to swell against 0.05 s for the tone, so the wind builds up
            // behind the growl.
            s.Noise(0, 0.7f, 0.5f, 400, 2500, 200, attack: 0.2f, decay: 0.5f);
        }));
        yield return ("boss_super", Make(0.6f, s =>
        {
            s.Tone(0, 0.5f, 110, 40, Wave.Square, 0.5f, decay: 0.45f, duty: 0.4f);
            s.Noise(0, 0.5f, 0.6f, 700, 150, attack: 0.005f, decay: 0.4f);
        }));
        yield return ("boss_flame", Make(0.9f, s =>
        {
            s.Noise(0, 0.85f, 0.7f, 500, 3500, 250, attack: 0.06f, decay: 0.6f);
            s.Tone(0, 0.5f, 90, 60, Wave.Saw, 0.25f, attack: 0.04f, decay: 0.4f);
        }));
        yield return ("boss_rain_warn", Make(0.9f, s =>
        {
            s.Tone(0, 0.25f, 660, 660, Wave.Square, 0.35f, decay: 0.2f, duty: 0.3f);
            s.Tone(0.3f, 0.25f, 660, 660, Wave.Square, 0.35f, decay: 0.2f, duty: 0.3f);
            // Two equal beeps and then a higher one, each 0.25 s with 0.05 s of silence before the
            // next, count the player down to the attack.
            s.Tone(0.6f, 0.25f, 880, 880, Wave.Square, 0.35f, decay: 0.2f, duty: 0.3f);
        }));
        yield return ("boss_rain_fall", Make(0.6f, s =>
        {
            s.Noise(0, 0.55f, 0.6f, 4000, 300, 200, attack: 0.02f, decay: 0.5f);
            s.Tone(0, 0.5f, 700, 120, Wave.Triangle, 0.3f, decay: 0.45f);
        }));
        yield return ("boss_dive_charge", Make(1.1f, s =>
        {
            // The long attack and short decay let the sound grow almost to its end, so it leads up
            // to something. Both tones climb two octaves and stay a fifth apart.
            s.Tone(0, 1.05f, 200, 800, Wave.Saw, 0.35f, attack: 0.3f, decay: 0.2f, vibrato: 0.04f, vibratoRate: 12);
            s.Tone(0, 1.05f, 300, 1200, Wave.Sine, 0.25f, attack: 0.3f, decay: 0.2f);
        }));
        yield return ("boss_dive", Make(0.5f, s => s.Noise(0, 0.45f, 0.7f, 800, 4000, 300, attack: 0.05f, decay: 0.3f)));
        yield return ("boss_slam", Make(0.9f, s =>
        {
            s.Tone(0, 0.8f, 90, 30, Wave.Sine, 0.9f, decay: 0.7f);
            // A near-instant attack of 0.003 s gives the slam a hard front; the sine falling to 30
            // Hz carries the long tail.
            s.Noise(0, 0.6f, 0.7f, 1200, 100, attack: 0.003f, decay: 0.5f);
        }));
        yield return ("boss_spread", Make(0.5f, s =>
        {
            // Four overlapping chirps, 0.05 s apart and each 150 Hz higher, fan out like the
            // shots; the last glides from 950 to 1350 Hz.
            for (int k = 0; k < 4; k++) s.Tone(k * 0.05f, 0.3f, 500 + 150 * k, 900 + 150 * k, Wave.Triangle, 0.3f, decay: 0.25f);
        }));
        yield return ("boss_tornado", Make(1.2f, s =>
        {
            s.Noise(0, 1.15f, 0.7f, 300, 1800, 150, attack: 0.2f, decay: 0.8f);
            // The deep vibrato is slow, five swings a second, so it is heard as the wind turning
            // and not as roughness.
            s.Tone(0, 1.1f, 120, 240, Wave.Sine, 0.3f, attack: 0.2f, decay: 0.8f, vibrato: 0.3f, vibratoRate: 5);
        }));
        yield return ("boss_boomerang", Make(0.6f, s =>
        {
            // Four puffs of 0.1 s with 0.04 s of silence between them give the beat of a spinning
            // blade.
            for (int k = 0; k < 4; k++) s.Noise(k * 0.14f, 0.1f, 0.5f, 1500, 600, 300, attack: 0.02f, decay: 0.08f);
        }));
        yield return ("boss_catch", Make(0.3f, s =>
        {
            s.Tone(0, 0.2f, 180, 120, Wave.Square, 0.4f, decay: 0.18f, duty: 0.3f);
            s.Noise(0, 0.08f, 0.4f, 2500, 800, 400, decay: 0.06f);
        }));
        yield return ("boss_hurt", Make(0.4f, s =>
        {
            s.Tone(0, 0.35f, 260, 140, Wave.Saw, 0.5f, decay: 0.3f, vibrato: 0.1f, vibratoRate: 25);
            s.Noise(0, 0.1f, 0.4f, 2000, 500, decay: 0.08f);
        }));
        yield return ("boss_die", Make(1.8f, s =>
        {
            // Both saws fall two octaves, 160 to 40 and 240 to 60 Hz, and keep their fifth while
            // they sink.
            s.Tone(0, 1.7f, 160, 40, Wave.Saw, 0.6f, attack: 0.05f, decay: 1.5f, vibrato: 0.1f, vibratoRate: 9);
            s.Tone(0, 1.7f, 240, 60, Wave.Saw, 0.3f, attack: 0.05f, decay: 1.4f);
            s.Noise(0, 1.2f, 0.4f, 800, 100, attack: 0.05f, decay: 1.0f);
        }));
        // Boss two, the sand brute: a grunt as the boulder leaves the hand, and the boulder breaking into sand.
        yield return ("boss2_throw", Make(0.45f, s =>
        {
            s.Tone(0, 0.2f, 150, 95, Wave.Saw, 0.5f, attack: 0.02f, decay: 0.15f, vibrato: 0.08f, vibratoRate: 30);
            // The rush of air starts 0.08 s into the grunt, so the effort is heard before the
            // release.
            s.Noise(0.08f, 0.35f, 0.5f, 500, 2000, 250, attack: 0.06f, decay: 0.25f);
        }));
        yield return ("boss2_boulder", Make(0.6f, s =>
        {
            s.Tone(0, 0.35f, 110, 45, Wave.Sine, 0.8f, decay: 0.3f);
            s.Noise(0, 0.55f, 0.55f, 2500, 400, 600, attack: 0.004f, decay: 0.45f);
        }));
        // Boss three, the frost yeti: a cold shimmer rising through its wind-up, an icy rush for the dive.
        yield return ("boss3_charge", Make(1.05f, s =>
        {
            s.Tone(0, 1.0f, 600, 1500, Wave.Sine, 0.3f, attack: 0.3f, decay: 0.2f, vibrato: 0.03f, vibratoRate: 14);
            // Each tone rises by a factor of 2.5, so the pair stays a fifth apart; the long attack
            // makes the shimmer grow through the wind-up.
            s.Tone(0, 1.0f, 900, 2250, Wave.Triangle, 0.2f, attack: 0.3f, decay: 0.2f);
            s.Noise(0, 1.0f, 0.15f, 7000, 10000, 3000, attack: 0.4f, decay: 0.3f);
        }));
        yield return ("boss3_dive", Make(0.6f, s =>
        {
            s.Noise(0, 0.55f, 0.7f, 1500, 6000, 500, attack: 0.04f, decay: 0.35f);
            s.Tone(0, 0.5f, 900, 300, Wave.Sine, 0.25f, decay: 0.4f);
        }));
        // An arena's warning: a siren rising and falling twice a second, made to loop.
        yield return ("wave_warning", Loop(1.0f, s =>
        {
            // Each pass paints half a second, a rise from 620 to 900 Hz and the fall back, so the
            // siren ends on the pitch it began with.
            for (int i = 0; i < 2; i++)
            {
                s.Tone(i * 0.5f, 0.25f, 620, 900, Wave.Square, 0.35f, attack: 0.01f, duty: 0.4f);
                // No attack here: the fall starts on the pitch and at the moment where the rise
                // ended, and a fade-in would cut a notch into the top.
                s.Tone(i * 0.5f + 0.25f, 0.25f, 900, 620, Wave.Square, 0.35f, attack: 0, decay: 0.02f, duty: 0.4f);
            }
        }));
        // An arena won: a bright rising three-note call.
        yield return ("wave_clean", Make(0.8f, s =>
        {
            float[] notes = { 784, 988, 1319 };
            for (int i = 0; i < notes.Length; i++)
                s.Tone(i * 0.12f, i == 2 ? 0.5f : 0.12f, notes[i], notes[i], Wave.Square, 0.35f, decay: i == 2 ? 0.4f : 0.05f, duty: 0.25f);
            // Joins the third note at 0.24 s about a fifth above it, to brighten only the ending.
            s.Tone(0.24f, 0.5f, 1976, 1976, Wave.Triangle, 0.2f, decay: 0.4f);
        }));
        // A hop: a short springy boing.
        yield return ("hop", Make(0.25f, s => s.Tone(0, 0.22f, 240, 520, Wave.Sine, 0.6f, decay: 0.18f, vibrato: 0.06f, vibratoRate: 28)));
        // A spider dropping on its thread: a falling zip.
        yield return ("spider_drop", Make(0.3f, s =>
        {
            s.Noise(0, 0.25f, 0.35f, 6000, 1500, 800, attack: 0.01f, decay: 0.2f);
            // Falls from 1400 to 500 Hz under the noise, for the same length, so both read as one
            // drop.
            s.Tone(0, 0.25f, 1400, 500, Wave.Triangle, 0.25f, decay: 0.2f);
        }));
        // A bird diving at the hero: a sharp chirp.
        yield return ("chirp", Make(0.2f, s =>
        {
            s.Tone(0, 0.08f, 2200, 3200, Wave.Sine, 0.45f, decay: 0.06f);
            // The second chirp starts 0.01 s after the first ends and sits 400 Hz higher.
            s.Tone(0.09f, 0.09f, 2600, 3600, Wave.Sine, 0.4f, decay: 0.07f);
        }));
        // A fish leaping out of the water.
        yield return ("splash", Make(0.45f, s =>
        {
            s.Noise(0, 0.4f, 0.6f, 3000, 600, 200, attack: 0.01f, decay: 0.3f);
            // A small rising blip under the falling noise gives the bubble in the splash.
            s.Tone(0.02f, 0.12f, 500, 900, Wave.Sine, 0.25f, decay: 0.1f);
        }));
        // A drop landing on a castle floor: a small, round plink with a breath of wet noise. The drip plays
        // it quietly and only near the hero; the level's loudness here keeps it even with the rest.
        yield return ("drip", Make(0.2f, s =>
        {
            s.Tone(0, 0.1f, 1700, 950, Wave.Sine, 0.55f, attack: 0.002f, decay: 0.07f);
            // Enters 0.012 s late and much quieter, too close to be heard as a second drop.
            s.Tone(0.012f, 0.08f, 2600, 2100, Wave.Sine, 0.15f, attack: 0.002f, decay: 0.05f);
            s.Noise(0, 0.05f, 0.12f, 5000, 2500, 1200, decay: 0.03f);
        }));
        // The rolling log's rumble, made to loop.
        yield return ("rumble", Loop(1.0f, s =>
        {
            // 55 and 58 Hz differ by 3, so the rumble rolls three times a second and still
            // completes whole cycles in the loop.
            s.Tone(0, 1.2f, 55, 55, Wave.Saw, 0.35f, attack: 0);
            s.Tone(0, 1.2f, 58, 58, Wave.Square, 0.2f, attack: 0, duty: 0.3f);
            s.Noise(0, 1.2f, 0.25f, 400, 400, 60, attack: 0);
        }, HumLoudness));
    }

    // Loudness of a finished effect (dB, its loudest 100 ms): interface sounds and the long hum sit
    // a little under game sounds, all within a few dB so none jumps out of the mix.
    public const float GameLoudness = -13f, UiLoudness = -15f, HumLoudness = -15f, Window = 0.1f;
    /// <summary>
    /// The peak limit passed to NormalizeLoudness. It lies below the 0.95 at which the sound tool
    /// reports a clip and fails, so keep it under that.
    /// </summary>
    const float Ceiling = 0.9f;

    /// <summary>
    /// A seamless loop: the recipe paints a little past the end, and that overrun is faded into the
    /// start, so the last sample leads into the first as it would into the next.
    /// </summary>
    static Signal Loop(float seconds, Action<Signal> recipe, float loudness = GameLoudness)
    {
        // Seconds painted past the end. The loop must be longer than this, or the blend would read
        // samples it has already changed, and a steady recipe should keep sounding at least this
        // far beyond the loop's length.
        const float Overlap = 0.1f;
        var s = new Signal(Rate, seconds + Overlap, 7);
        recipe(s);
        int n = (int)(seconds * Rate), fade = (int)(Overlap * Rate);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            // At i = 0 the weight w is 0, so the first sample becomes sample n, the one that would
            // have followed the last one kept. For one second n is 44100 and fade 4410; at i =
            // 2205 both halves count equally, and from 4410 on the recipe is untouched.
            s.Data[i] = s.Data[i] * w + s.Data[n + i] * (1 - w);
        }
        // The cut comes after the blend, which still needs the overrun, and before normalizing, so
        // the loudness is set on the part that is kept.
        var loop = s.Cut(n);
        loop.NormalizeLoudness(loudness, Window, Ceiling);
        return loop;
    }

    /// <summary>
    /// Renders a one-shot effect. The buffer has exactly the given length, so a recipe's layers and
    /// echo should fit inside it; the loudness is set last, on the complete mix.
    /// </summary>
    static Signal Make(float seconds, Action<Signal> recipe, float loudness = GameLoudness)
    {
        var s = new Signal(Rate, seconds, 7);
        recipe(s);
        s.NormalizeLoudness(loudness, Window, Ceiling);
        return s;
    }
}
