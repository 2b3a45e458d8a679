/*
 * Builds one atlas, "hero", that holds the same set of animation clips for each of three looks.
 * Paint creates the atlas, has PaintCharacter add the clips of each look to it, and saves it once
 * at the end. A clip is given a lambda that turns a frame index into a pose by overriding some
 * fields of the standing pose, and Frame has NinjaPuppet draw that pose. Cyclic motion comes from
 * Sin and Cos over the frame count, other moves from keyframe tables or straight ramps in the
 * index.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>The three selectable ninjas and every clip the hero's animator plays.</summary>
public sealed class HeroPainter
{
    public void Paint(ContentPaths paths)
    {
        var atlas = new AtlasBuilder("hero");
        foreach (var look in new[] { NinjaLook.Hero, NinjaLook.Hero2, NinjaLook.Hero3 })
            PaintCharacter(atlas, look);
        atlas.Save(paths.Atlases);
    }

    /// <summary>
    /// The same four sprite numbers serve all clips, so the puppet's origin at the feet keeps one
    /// place and the ninja does not jump when the clip changes.
    /// </summary>
    static Sprite Frame(NinjaLook look, NinjaPose pose) =>
        Sprite.Paint(new Sprite(400, 340, 200, 290), c => NinjaPuppet.Draw(c, look, pose));

    /// <summary>
    /// Phase is in whole turns, not radians: 0.25 shifts by a quarter cycle. Frame n would equal
    /// frame 0, so frames 0 to n - 1 loop without a doubled frame. The cast to float keeps i / n
    /// from being an integer division.
    /// </summary>
    static float Sin(int i, int n, float phase = 0) => MathF.Sin((i / (float)n + phase) * MathF.PI * 2);
    static float Cos(int i, int n, float phase = 0) => MathF.Cos((i / (float)n + phase) * MathF.PI * 2);

    static void PaintCharacter(AtlasBuilder atlas, NinjaLook look)
    {
        // The looks share one atlas, so this prefix is what keeps their clip names apart, as in
        // hero_run and hero2_run.
        string n = look.Name;
        // Must be made with new, which runs the constructor: a default NinjaPose would have
        // SquashY 0 and flatten the drawing. Fields a clip leaves out keep this pose's values,
        // including Grounded = true.
        var stand = new NinjaPose();

        // Breathing only ever shrinks the body, as SquashY stays between 0.975 and 1. Wave
        // advances one full turn over the six frames, so the cloth joins up at the loop.
        atlas.Clip($"{n}_idle", 8, true, 6, i => Frame(look, stand with
        {
            Bob = 0,
            SquashY = 1 - 0.025f * (0.5f + 0.5f * Sin(i, 6)),
            FrontArm = 22 + 4 * Sin(i, 6), BackArm = -22 - 4 * Sin(i, 6),
            Wave = i / 6f * MathF.PI * 2, Tails = -30 + 6 * Sin(i, 6),
            Eyes = i == 4 ? Eyes.Blink : Eyes.Open,
        }));

        // The legs run half a cycle apart, and each arm swings against the leg on its own side. At
        // i = 0, k is 1, so the back knee bends to 75 and the front knee stays at 30; at i = 4 it
        // is the other way round. The absolute value of k stretches the body twice per cycle, once
        // for each step.
        atlas.Clip($"{n}_run", 14, true, 8, i =>
        {
            float s = Sin(i, 8), k = Cos(i, 8);
            return Frame(look, stand with
            {
                Lean = 12,
                FrontThigh = 38 * s, FrontKnee = 30 + 45 * MathF.Max(0, -k),
                BackThigh = -38 * s, BackKnee = 30 + 45 * MathF.Max(0, k),
                FrontArm = -45 * s, FrontElbow = 70,
                BackArm = 45 * s, BackElbow = 70,
                Tails = -82 + 6 * s, Wave = i / 8f * MathF.PI * 2,
                SquashY = 1 + 0.03f * MathF.Abs(k),
            });
        });

        // Grounded has to be off in airborne clips, because grounding moves the hip to fit the
        // feet and cancels Bob.
        atlas.Clip($"{n}_rise", 10, true, 2, i => Frame(look, stand with
        {
            Grounded = false, Bob = -8, Lean = 6,
            FrontThigh = 75, FrontKnee = 95, BackThigh = -10, BackKnee = 20,
            FrontArm = 150 + i * 8, FrontElbow = 15, BackArm = -140, BackElbow = -10,
            Tails = -20 - i * 8, Wave = i * 2f, SquashY = 1.04f,
        }));

        atlas.Clip($"{n}_fall", 10, true, 2, i => Frame(look, stand with
        {
            Grounded = false, Bob = -8, Lean = -4,
            FrontThigh = 30, FrontKnee = 45, BackThigh = -15, BackKnee = 35,
            FrontArm = 110 + i * 10, FrontElbow = 30, BackArm = -115 - i * 10, BackElbow = -20,
            Tails = -160 + i * 10, Wave = i * 2.5f,
        }));

        // Six steps of 60 degrees give 0 to 300, so the next step would be the starting angle
        // again. Positive spin is clockwise on screen, a forward roll for a figure facing right.
        atlas.Clip($"{n}_airjump", 18, false, 6, i => Frame(look, stand with
        {
            Grounded = false, Bob = -14,
            Spin = i * 60, SpinCentreY = -70,
            FrontThigh = 95, FrontKnee = 130, BackThigh = 80, BackKnee = 120,
            FrontArm = 60, FrontElbow = 80, BackArm = 40, BackElbow = 90,
            Tails = -150, Wave = i * 1.3f, Eyes = Eyes.Fierce,
        }));

        // One entry per frame of the land clip: deep scales the crouch and fades from 1 to 0.3 as
        // the ninja stands up again.
        var landPoses = new[]
        {
            (deep: 1f, squash: 0.86f), (deep: 0.7f, squash: 0.92f), (deep: 0.3f, squash: 0.98f),
        };
        // Nothing lowers the hip directly. Bent legs reach less far down, and grounding then drops
        // the hip: at deep = 1 it ends about 30 above the ground line, against about 50 when
        // standing.
        atlas.Clip($"{n}_land", 12, false, 3, i => Frame(look, stand with
        {
            Lean = 18 * landPoses[i].deep,
            FrontThigh = 70 * landPoses[i].deep, FrontKnee = 120 * landPoses[i].deep,
            BackThigh = 20 * landPoses[i].deep - 10, BackKnee = 110 * landPoses[i].deep,
            FrontArm = 40 + 40 * landPoses[i].deep, FrontElbow = 40, BackArm = -50 - 40 * landPoses[i].deep, BackElbow = 30,
            SquashY = landPoses[i].squash, Tails = -60 * landPoses[i].deep - 40, Wave = i,
        }));

        atlas.Clip($"{n}_hurt", 10, false, 2, i => Frame(look, stand with
        {
            Lean = -18 - i * 6, HeadTilt = -10, HipX = -4 - 4 * i,
            FrontThigh = 25, FrontKnee = 40, BackThigh = -25, BackKnee = 10,
            FrontArm = 120 + 15 * i, FrontElbow = 40, BackArm = -130 - 10 * i, BackElbow = -30,
            Eyes = Eyes.Hurt, Tails = 20, Wave = i * 2,
        }));

        // The body topples backward about a point near the feet. With t at 0, 0.25, 0.5, 0.75 and
        // 1, the spin is 0, -30, -59, -89 and -95 degrees, rounded; the Min stops it at -95 on the
        // last frame. Only frame 0 is grounded, so Bob can lower the body from then on.
        atlas.Clip($"{n}_dead", 10, false, 5, i =>
        {
            float t = i / 4f;
            return Frame(look, stand with
            {
                Grounded = i == 0, Bob = 8 * t,
                Spin = -95 * MathF.Min(1, t * 1.25f), SpinCentreY = -6,
                HipX = -10 * t,
                Lean = -10, HeadTilt = -10 * t,
                FrontThigh = 30 - 10 * t, FrontKnee = 40 - 20 * t, BackThigh = -10, BackKnee = 20,
                FrontArm = 130 - 40 * t, FrontElbow = 20, BackArm = -120 + 30 * t, BackElbow = -10,
                Eyes = i == 0 ? Eyes.Hurt : Eyes.Dead, Tails = 10 - 60 * t, Wave = i,
            });
        });

        atlas.Clip($"{n}_finish", 8, true, 6, i =>
        {
            // Cutting off the negative half of the sine gives one hop and then a rest: frames 1
            // and 2 are in the air at about 0.87, the others stand. The 0.01 margin below lets a
            // sine that is only nearly zero count as standing.
            float hop = MathF.Max(0, Sin(i, 6));
            return Frame(look, stand with
            {
                Grounded = hop < 0.01f, Bob = -18 * hop,
                FrontThigh = 10 + 25 * hop, FrontKnee = 10 + 40 * hop, BackThigh = -10 + 10 * hop, BackKnee = 10 + 30 * hop,
                FrontArm = 170 + 8 * Sin(i, 6), FrontElbow = -10 + 10 * hop, BackArm = -40, BackElbow = 100,
                Eyes = Eyes.Happy, Tails = -40 + 20 * hop, Wave = i,
            });
        });

        // HeadTilt works against the lean. The head turns by 0.6 of Lean plus HeadTilt, so at Lean
        // 40 it tips just 6 degrees and keeps looking ahead.
        atlas.Clip($"{n}_dodge", 16, false, 4, i => Frame(look, stand with
        {
            Lean = 40 + 4 * i, HeadTilt = -18,
            FrontThigh = 80, FrontKnee = 110, BackThigh = -60, BackKnee = 10 + 10 * i,
            FrontArm = -80 - 5 * i, FrontElbow = 10, BackArm = -100 - 5 * i, BackElbow = 10,
            Tails = -95, Wave = i * 1.5f, SpeedLines = i < 3, Eyes = Eyes.Fierce,
        }));

        // Arm and elbow angles per frame: two frames of wind-up, then two after the release. The i
        // < 2 tests below split at the same point, so the dart leaves the hand as the arm comes
        // forward.
        var throwArm = new[] { (-120f, 20f), (-160f, 60f), (80f, 10f), (60f, 20f) };
        atlas.Clip($"{n}_throw", 16, false, 4, i => Frame(look, stand with
        {
            Lean = i < 2 ? -6 : 12,
            FrontThigh = i < 2 ? -5 : 25, FrontKnee = 20, BackThigh = i < 2 ? -20 : -30, BackKnee = 20,
            FrontArm = throwArm[i].Item1, FrontElbow = throwArm[i].Item2,
            BackArm = i < 2 ? 70 : -40, BackElbow = 40,
            Prop = i < 2 ? Prop.Dart : Prop.None, PropAngle = i * 20,
            Eyes = Eyes.Fierce, Tails = -50, Wave = i,
        }));

        // Horizontal slash: draw back, sweep across, follow through.
        var m1 = new[]
        {
            (arm: -150f, elbow: 30f, sword: -150f, lean: -6f, from: 0f, to: 0f),
            (arm: 160f, elbow: 10f, sword: 170f, lean: 4f, from: -110f, to: -60f),
            (arm: 100f, elbow: 0f, sword: 95f, lean: 14f, from: -120f, to: 10f),
            (arm: 50f, elbow: 10f, sword: 45f, lean: 16f, from: -60f, to: 50f),
            (arm: 30f, elbow: 30f, sword: 60f, lean: 8f, from: 0f, to: 0f),
        };
        // The swoosh uses screen angles (0 is right, positive is clockwise), while the sword
        // counts from straight down, so screen angle = 90 - sword. In frame 2 the sword at 95
        // points to -5, just behind the swoosh's end at 10. Equal from and to in the first and
        // last frames mean no swoosh.
        atlas.Clip($"{n}_melee1", 16, false, 5, i => Frame(look, stand with
        {
            Lean = m1[i].lean,
            FrontThigh = 30, FrontKnee = 30, BackThigh = -28, BackKnee = 15,
            FrontArm = m1[i].arm, FrontElbow = m1[i].elbow, BackArm = -50, BackElbow = 60,
            Prop = Prop.Sword, PropAngle = m1[i].sword, SwooshFrom = m1[i].from, SwooshTo = m1[i].to,
            Eyes = Eyes.Fierce, Tails = -60, Wave = i,
        }));

        // Rising uppercut slash.
        var m2 = new[]
        {
            (arm: 40f, elbow: 10f, sword: 20f, lean: 18f, from: 0f, to: 0f, bob: 0f),
            (arm: 90f, elbow: 0f, sword: 90f, lean: 10f, from: 60f, to: 10f, bob: -4f),
            (arm: 140f, elbow: 0f, sword: 145f, lean: 0f, from: 40f, to: -60f, bob: -10f),
            (arm: 175f, elbow: -10f, sword: 180f, lean: -6f, from: 20f, to: -100f, bob: -14f),
            (arm: 150f, elbow: 20f, sword: 170f, lean: -2f, from: 0f, to: 0f, bob: -6f),
        };
        // Here from is larger than to, so the arc sweeps upward with the blade. Only the first
        // frame has bob 0 and stands; the others need Grounded off for their lift to show.
        atlas.Clip($"{n}_melee2", 16, false, 5, i => Frame(look, stand with
        {
            Grounded = m2[i].bob == 0, Bob = m2[i].bob, Lean = m2[i].lean,
            FrontThigh = 35, FrontKnee = 50, BackThigh = -20, BackKnee = 20,
            FrontArm = m2[i].arm, FrontElbow = m2[i].elbow, BackArm = -40, BackElbow = 70,
            Prop = Prop.Sword, PropAngle = m2[i].sword, SwooshFrom = m2[i].from, SwooshTo = m2[i].to,
            Eyes = Eyes.Fierce, Tails = -70, Wave = i,
        }));

        // Adding s on one side and subtracting it on the other makes the limbs alternate: at i = 1
        // the front thigh is at 85 and the back one at 15, and at i = 3 they swap.
        atlas.Clip($"{n}_climb", 8, true, 4, i =>
        {
            float s = Sin(i, 4);
            return Frame(look, stand with
            {
                Grounded = false, Bob = -6 * s, Lean = -4,
                FrontThigh = 50 + 35 * s, FrontKnee = 90 + 25 * s, BackThigh = 50 - 35 * s, BackKnee = 90 - 25 * s,
                FrontArm = 165 - 30 * s, FrontElbow = -20 - 20 * s, BackArm = 165 + 30 * s, BackElbow = -20 + 20 * s,
                Tails = -25, Wave = i * 1.5f,
            });
        });

        // A slower, shorter stride than the run, set around a fixed forward lean with both arms
        // held out. Frame 3 alone shows the strained eyes.
        atlas.Clip($"{n}_push", 8, true, 6, i =>
        {
            float s = Sin(i, 6), k = Cos(i, 6);
            return Frame(look, stand with
            {
                Lean = 28,
                FrontThigh = 10 + 26 * s, FrontKnee = 30 + 30 * MathF.Max(0, -k),
                BackThigh = -30 - 20 * s, BackKnee = 20 + 30 * MathF.Max(0, k),
                FrontArm = 95, FrontElbow = 15, BackArm = 85, BackElbow = 20,
                Eyes = i == 3 ? Eyes.Hurt : Eyes.Fierce, Tails = -60, Wave = i,
            });
        });
    }
}
