/*
 * Draws one ninja frame as layered vector shapes, computed afresh from a look and a pose with no
 * state kept between calls. Draw sets up scale, squash and spin, finds the hip, derives shoulder,
 * neck and head from it along the leaning torso, and then paints the parts from back to front.
 * Limbs are chains of Ink.Polar steps, each starting where the last one ended. Torso, Sheath and
 * Head paint in their own rotated canvas space and restore it afterwards, while Tails and Arm work
 * in body space with joints already computed. The order of calls in Draw decides what covers what.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Paints the ninja from a pose: a chibi body with a big round hooded head, facing right, feet
/// on the canvas origin. Sizes are atlas pixels before the final scale.
/// </summary>
public static class NinjaPuppet
{
    const float Scale = 1.12f;
    /// <summary>
    /// Only matters for airborne poses, since grounding works the hip height out from the legs and
    /// this value cancels out.
    /// </summary>
    const float HipHeight = 46;
    /// <summary>
    /// Foot and Leg both build on these lengths, so the feet stay on the ground when they change.
    /// </summary>
    const float Thigh = 23, Shin = 18;
    const float UpperArm = 16, Forearm = 15;
    const float TorsoLength = 34;
    /// <summary>
    /// The face, eyes, hat and knot positions are plain numbers fitted to this radius, so changing
    /// it alone puts them out of place.
    /// </summary>
    const float HeadRadius = 34;
    const float LegWidth = 15, ArmWidth = 12;

    public static void Draw(SKCanvas c, NinjaLook look, NinjaPose pose)
    {
        c.Save();
        // Scaling is about the origin at the feet, so a squash lowers the head but leaves the
        // ground line where it is.
        c.Scale(Scale, Scale * pose.SquashY);

        var hip = new SKPoint(pose.HipX, -HipHeight + pose.Bob);
        if (pose.Grounded)
        {
            // Y grows downward, so the larger value is the lower foot. Draw shifts the legs 7 to
            // each side later, but only in X, so the heights found here still hold.
            float lowest = Math.Max(Foot(hip, pose.FrontThigh, pose.FrontKnee).Y, Foot(hip, pose.BackThigh, pose.BackKnee).Y);
            // Puts the lower ankle at -10, leaving room for the shoe beneath it. In the standing
            // pose the front ankle starts at about -5.7, so the hip rises by 4.3 to about -50.3.
            // Bob drops out because it is part of lowest too.
            hip.Y += -10f - lowest;
        }
        // Comes after grounding, so the feet are fitted to the ground in the upright pose and the
        // whole result is then turned.
        if (pose.Spin != 0)
        {
            c.RotateDegrees(pose.Spin, 0, pose.SpinCentreY);
        }

        // Straight up is 180 degrees in the limb convention, and subtracting Lean tips it toward
        // the facing side. Torso turns its canvas by the same Lean, so its shape stays lined up
        // with the joints derived from this vector.
        var up = Ink.Polar(new SKPoint(0, 0), 1, 180 - pose.Lean);
        var shoulder = new SKPoint(hip.X + up.X * (TorsoLength - 6), hip.Y + up.Y * (TorsoLength - 6));
        var neck = new SKPoint(hip.X + up.X * TorsoLength, hip.Y + up.Y * TorsoLength);
        // The centre sits 28 from the neck while the head's radius is 34, so the head overlaps the
        // torso and leaves no gap.
        var head = new SKPoint(neck.X + up.X * 28, neck.Y + up.Y * 28);
        var backShoulder = new SKPoint(shoulder.X - 6, shoulder.Y + 1);

        if (pose.SpeedLines) SpeedLines(c, hip);

        // The far arm and leg use a darker suit so that they read as behind the body.
        var suitBack = Ink.Darken(look.Suit, 0.22f);
        Arm(c, look, backShoulder, pose.BackArm, pose.BackElbow, suitBack, false, pose);
        Leg(c, look, new SKPoint(hip.X - 7, hip.Y), pose.BackThigh, pose.BackKnee, suitBack);
        // Painted before the torso and head so that the streamers hang behind both.
        Tails(c, look, pose, head, neck);
        Sheath(c, look, hip, pose);
        Leg(c, look, new SKPoint(hip.X + 7, hip.Y), pose.FrontThigh, pose.FrontKnee, look.Suit);
        Torso(c, look, hip, pose);
        Head(c, look, head, pose);
        // Equal angles would leave an arc with no area. The swoosh goes over the head but under
        // the sword arm, which is painted next.
        if (pose.SwooshFrom != pose.SwooshTo) Swoosh(c, shoulder, pose.SwooshFrom, pose.SwooshTo, look);
        Arm(c, look, shoulder, pose.FrontArm, pose.FrontElbow, look.Suit, true, pose);
        c.Restore();
    }

    /// <summary>
    /// Repeats the joint steps of Leg without drawing. The two must agree, or grounded poses would
    /// float or sink.
    /// </summary>
    static SKPoint Foot(SKPoint hip, float thigh, float knee)
    {
        var k = Ink.Polar(hip, Thigh, thigh);
        return Ink.Polar(k, Shin, thigh - knee);
    }

    static void Leg(SKCanvas c, NinjaLook look, SKPoint hip, float thigh, float knee, SKColor suit)
    {
        var k = Ink.Polar(hip, Thigh, thigh);
        // A positive knee turns the shin backward from the thigh: thigh 75 with knee 95 gives a
        // shin at -20.
        float shinAngle = thigh - knee;
        var f = Ink.Polar(k, Shin, shinAngle);
        Ink.Limb(c, LegWidth, suit, hip, k, f);
        // Wrapped shin band just above the shoe.
        var wrapA = Ink.Polar(k, Shin * 0.45f, shinAngle);
        var wrapB = Ink.Polar(k, Shin * 0.85f, shinAngle);
        using (var band = Ink.StrokePaint(Ink.Lighten(suit, 0.55f), LegWidth - 3))
        {
            // Butt caps end the band exactly at 45% and 85% of the shin; other caps would run past
            // those points. The width is 3 less than the leg, which keeps the leg's outline
            // visible at the sides.
            band.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(wrapA, wrapB, band);
        }
        using (var line = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.5f), 1.6f))
        {
            // Half the band's width, at right angles to the shin, so the line runs from edge to
            // edge. It crosses at 65%, the middle of the band.
            var n = Ink.Polar(new SKPoint(0, 0), (LegWidth - 3) / 2, shinAngle + 90);
            var mid = Ink.Polar(k, Shin * 0.65f, shinAngle);
            c.DrawLine(mid.X - n.X, mid.Y - n.Y, mid.X + n.X, mid.Y + n.Y, line);
        }
        // The shoe stays at a right angle to the shin: with the shin straight down, the toe points
        // 11 forward and the heel 3 back.
        var toe = Ink.Polar(f, 11, shinAngle + 90);
        var heel = Ink.Polar(f, 3, shinAngle - 90);
        Ink.Limb(c, 12, Ink.Darken(suit, 0.45f), heel, toe);
    }

    /// <summary>
    /// Only the front arm holds a prop. Without the front flag, the call for the back arm would
    /// draw a second one.
    /// </summary>
    static void Arm(SKCanvas c, NinjaLook look, SKPoint shoulder, float arm, float elbow, SKColor suit, bool front, NinjaPose pose)
    {
        var e = Ink.Polar(shoulder, UpperArm, arm);
        // The elbow adds to the arm angle where the knee subtracts, so the forearm bends forward
        // and the shin backward.
        var h = Ink.Polar(e, Forearm, arm + elbow);
        // The sword goes under the arm and glove, so the hand seems to close around the grip. The
        // dart is drawn last and lies on top of the fingers.
        if (front && pose.Prop == Prop.Sword) Sword(c, look, h, pose.PropAngle);
        Ink.Limb(c, ArmWidth, suit, shoulder, e, h);
        var cuff = Ink.Polar(e, Forearm * 0.7f, arm + elbow);
        using (var band = Ink.StrokePaint(Ink.Lighten(suit, 0.5f), ArmWidth - 3))
        {
            band.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(cuff, Ink.Polar(e, Forearm * 0.95f, arm + elbow), band);
        }
        // The back arm's suit colour is already darkened by Draw, and its glove is darkened by a
        // larger share as well.
        var glove = front ? Ink.Darken(suit, 0.5f) : Ink.Darken(suit, 0.6f);
        Ink.Circle(c, h.X, h.Y, 7.5f, glove, 3.5f);
        if (front && pose.Prop == Prop.Dart) Shuriken(c, new SKPoint(h.X + 4, h.Y - 6), 11, pose.PropAngle);
    }

    static void Torso(SKCanvas c, NinjaLook look, SKPoint hip, NinjaPose pose)
    {
        c.Save();
        // From here the hip is the origin and the lean is in the canvas, so the coordinates below
        // describe an upright torso.
        c.Translate(hip);
        c.RotateDegrees(pose.Lean);
        using (var body = new SKPath())
        {
            body.MoveTo(-19, 6);
            body.CubicTo(-25, -10, -25, -30, -17, -39);
            body.CubicTo(-7, -45, 9, -45, 18, -39);
            body.CubicTo(26, -30, 25, -10, 19, 6);
            body.Close();
            Ink.Shape(c, body, look.Suit);
        }
        // Lighter wrap-over collar.
        using (var collar = new SKPath())
        {
            collar.MoveTo(-9, -39);
            collar.LineTo(3, -22);
            collar.LineTo(14, -38);
            collar.LineTo(8, -41);
            collar.LineTo(3, -31);
            collar.LineTo(-3, -41);
            collar.Close();
            Ink.Flat(c, collar, Ink.Lighten(look.Suit, 0.35f));
        }
        // Belt with its knot on the back.
        using (var belt = new SKPath())
        {
            belt.AddRoundRect(new SKRect(-23, -10, 23, -1), 3, 3);
            Ink.Shape(c, belt, look.Accent, 3.5f);
        }
        // Belt ends hanging from the knot on the back.
        Ribbon(c, new SKPoint(-20, -6), -30 + pose.Tails * 0.3f, 20, 7, 5, pose.Wave, 2, Ink.Darken(look.Accent, 0.1f));
        // The belt ends follow only 20 to 30 percent of the tail direction, so they stir less than
        // the head's streamers: with Tails at -35 this one hangs at -12. The phase offset of 1
        // keeps the two from waving in step.
        Ribbon(c, new SKPoint(-20, -6), -5 + pose.Tails * 0.2f, 16, 7, 5, pose.Wave + 1, 2, look.Accent);
        // Drawn after both ribbons to hide where they start.
        Ink.Circle(c, -20, -6, 5, look.Accent, 3f);
        // Dart pouch on the belt.
        Ink.RoundRect(c, new SKRect(5, -12, 15, -2), 2.5f, Ink.Hex(0x8A5A34), 2.5f);
        c.Restore();
    }

    static void Sheath(SKCanvas c, NinjaLook look, SKPoint hip, NinjaPose pose)
    {
        c.Save();
        c.Translate(hip);
        c.RotateDegrees(pose.Lean);
        // The sheath runs from the front of the belt to above the back shoulder. The torso is
        // painted later and covers its middle, so mainly the ends show.
        var a = new SKPoint(18, -8);
        var b = new SKPoint(-20, -50);
        Ink.Limb(c, 7, Ink.Hex(0x3A2A2A), a, b);
        // With the sword in hand the sheath must look empty, so the hilt is left out.
        if (pose.Prop != Prop.Sword)
        {
            // Hilt over the shoulder.
            Ink.Limb(c, 6, look.Accent, b, new SKPoint(-26, -60));
            Ink.Limb(c, 10, Ink.Hex(0xC9A040), new SKPoint(-18, -48), new SKPoint(-23, -53));
        }
        c.Restore();
    }

    static void Head(SKCanvas c, NinjaLook look, SKPoint centre, NinjaPose pose)
    {
        c.Save();
        c.Translate(centre);
        // The head follows just 60 percent of the lean, then adds its own tilt. Tails repeats this
        // formula to place the knots, so change both together.
        c.RotateDegrees(pose.Lean * 0.6f + pose.HeadTilt);

        // Has to come before the skull, which hides the lower part of the knot.
        if (look.Headgear == Headgear.Ponytail)
        {
            // Top knot behind the hood.
            using var knot = Ink.Blob(new SKPoint(-14, -30), new SKPoint(-4, -42), new SKPoint(6, -36), new SKPoint(2, -26));
            Ink.Shape(c, knot, look.Hair);
        }

        using (var skull = new SKPath())
        {
            skull.AddCircle(0, 0, HeadRadius);
            Ink.Shape(c, skull, look.Suit, Ink.Line, 0.32f, 0.25f);
        }
        // Eye opening of the mask.
        using (var face = new SKPath())
        {
            face.AddRoundRect(new SKRect(-8, -12, 33, 11), 11, 11);
            // The opening reaches x = 33, close to the skull's edge at 34. Intersecting it with a
            // circle of radius 31.5 trims its corners and leaves a rim of hood around the face.
            using var clip = new SKPath();
            clip.AddCircle(0, 0, HeadRadius - 2.5f);
            using var shaped = face.Op(clip, SKPathOp.Intersect);
            Ink.Shape(c, shaped, look.Skin, 3f, 0.2f, 0.1f);
        }
        EyesOf(c, look, pose.Eyes);
        // Mask seam and cheek blush.
        using (var seam = Ink.StrokePaint(Ink.Alpha(Ink.Darken(look.Suit, 0.5f), 0.7f), 2f))
        {
            c.DrawArc(new SKRect(-10, 4, 40, 30), 200, 60, false, seam);
        }
        Ink.Gloss(c, -14, -17, 13, 8, 0.45f);

        // Headgear comes last so that it lies over the skull, face and gloss. The ribbons that
        // belong to it are painted earlier, by Tails.
        switch (look.Headgear)
        {
            case Headgear.Headband:
                {
                    using var band = new SKPath();
                    // Starts and ends 1 outside the skull's radius, so the band looks wrapped
                    // around the head, not painted on it.
                    band.MoveTo(-HeadRadius - 1, -11);
                    band.CubicTo(-20, -22, 14, -24, HeadRadius + 1, -15);
                    band.LineTo(HeadRadius + 0.5f, -5);
                    band.CubicTo(14, -14, -20, -12, -HeadRadius - 0.5f, -1);
                    band.Close();
                    Ink.Shape(c, band, look.Accent, 3.5f);
                    // Metal plate at the front.
                    Ink.RoundRect(c, new SKRect(12, -20, 28, -8), 3, Ink.Hex(0xC9D3E0), 3f);
                    using var mark = Ink.StrokePaint(Ink.Hex(0x56637A), 2f);
                    c.DrawLine(16, -14, 24, -14, mark);
                    break;
                }
            case Headgear.Ponytail:
                {
                    using var band = new SKPath();
                    band.MoveTo(-HeadRadius, -13);
                    band.CubicTo(-18, -24, 12, -26, HeadRadius - 2, -18);
                    band.LineTo(HeadRadius, -11);
                    band.CubicTo(12, -18, -18, -15, -HeadRadius, -5);
                    band.Close();
                    Ink.Shape(c, band, look.Accent, 3f);
                    // Fringe peeking out at the front.
                    using var fringe = Ink.Blob(new SKPoint(8, -26), new SKPoint(26, -24), new SKPoint(31, -14), new SKPoint(20, -17));
                    Ink.Shape(c, fringe, look.Hair, 3f);
                    break;
                }
            case Headgear.StrawHat:
                {
                    using var hat = new SKPath();
                    // The brim spans -52 to 54, well beyond the skull on both sides, and the last
                    // curve comes back as its underside.
                    hat.MoveTo(-52, -14);
                    hat.CubicTo(-30, -24, -10, -52, 0, -55);
                    hat.CubicTo(10, -52, 30, -24, 54, -14);
                    hat.CubicTo(30, -8, -30, -8, -52, -14);
                    hat.Close();
                    var straw = Ink.Hex(0xE9C46A);
                    Ink.Shape(c, hat, straw, Ink.Line, 0.3f, 0.25f);
                    using var weave = Ink.StrokePaint(Ink.Alpha(Ink.Darken(straw, 0.45f), 0.6f), 1.8f);
                    // Five strands fan out from near the peak to x = -38, -19, 0, 19 and 38 on the
                    // brim.
                    for (int i = -2; i <= 2; i++)
                        c.DrawLine(0, -52, i * 19, -13, weave);
                    using var rim = Ink.StrokePaint(Ink.Darken(straw, 0.35f), 2.5f);
                    // Angles run clockwise from the right, so 20 to 160 follows the lower side of
                    // the oval.
                    c.DrawArc(new SKRect(-36, -40, 36, -18), 20, 140, false, rim);
                    // Covers the point where the strands meet.
                    Ink.Circle(c, 0, -54, 4, look.Accent, 2.5f);
                    break;
                }
        }
        c.Restore();
    }

    static void EyesOf(SKCanvas c, NinjaLook look, Eyes eyes)
    {
        // Both eyes sit forward of the head's centre at 0, which makes the face look to the right.
        // Their midpoint, 14, is what the tests below use to tell one from the other.
        var xs = new[] { 6f, 22f };
        foreach (float x in xs)
        {
            float y = -1;
            switch (eyes)
            {
                // Fierce is the open eye with a brow added, so changes to the open eye show in
                // both.
                case Eyes.Open:
                case Eyes.Fierce:
                    Ink.Oval(c, x, y, 5.5f, 7.5f, SKColors.White, 2.5f);
                    Ink.Oval(c, x + 1.5f, y + 0.5f, 3.4f, 5f, Ink.Hex(0x1E1630), 0);
                    Ink.Oval(c, x + 2.8f, y - 2.2f, 1.4f, 1.8f, SKColors.White, 0);
                    if (eyes == Eyes.Fierce)
                    {
                        using var brow = Ink.StrokePaint(Ink.Outline, 3f);
                        // Mirrors the brow so that both inner ends point down: the left one goes
                        // from y - 11 to y - 7, the right one from y - 7 to y - 11.
                        float dir = x < 14 ? 1 : -1;
                        c.DrawLine(x - 6, y - 9 - dir * 2, x + 6, y - 9 + dir * 2, brow);
                    }
                    break;
                case Eyes.Blink:
                    using (var lid = Ink.StrokePaint(Ink.Outline, 3f))
                        c.DrawLine(x - 5, y + 1, x + 5, y + 1, lid);
                    break;
                case Eyes.Happy:
                    // Sweeping from 200 to 340 passes over the top of the oval, which gives an
                    // upward arch.
                    using (var arc = Ink.StrokePaint(Ink.Outline, 3.2f))
                        c.DrawArc(new SKRect(x - 5.5f, y - 3, x + 5.5f, y + 7), 200, 140, false, arc);
                    break;
                case Eyes.Hurt:
                    using (var squeeze = Ink.StrokePaint(Ink.Outline, 3f))
                    {
                        // Flips the wedge so that the points meet in the middle, like > and <. The
                        // left eye's point is at x = 10, the right eye's at x = 18.
                        float dir = x < 14 ? 1 : -1;
                        c.DrawLine(x - 5 * dir, y - 5, x + 4 * dir, y, squeeze);
                        c.DrawLine(x + 4 * dir, y, x - 5 * dir, y + 5, squeeze);
                    }
                    break;
                case Eyes.Sad:
                    {
                        // Looking down, brows raised at the middle.
                        Ink.Oval(c, x, y + 1, 5f, 6.5f, SKColors.White, 2.5f);
                        Ink.Oval(c, x + 1f, y + 3f, 3.2f, 4f, Ink.Hex(0x1E1630), 0);
                        Ink.Oval(c, x + 2f, y + 1f, 1.2f, 1.5f, SKColors.White, 0);
                        using var brow = Ink.StrokePaint(Ink.Outline, 2.6f);
                        // The same mirroring as for the fierce brow but with the opposite slope,
                        // so the inner ends go up.
                        float dir = x < 14 ? 1 : -1;
                        c.DrawLine(x - 5, y - 7 + dir * 2, x + 5, y - 7 - dir * 2, brow);
                        break;
                    }
                case Eyes.Cry:
                    {
                        // From 20 to 160 the arc follows the bottom of the oval, so the closed
                        // lids curve downward, the reverse of the happy eyes.
                        using (var arc = Ink.StrokePaint(Ink.Outline, 3.2f))
                            c.DrawArc(new SKRect(x - 5.5f, y - 4, x + 5.5f, y + 4), 20, 140, false, arc);
                        // Tears running from both eyes.
                        using var tear = new SKPath();
                        tear.MoveTo(x - 1, y + 3);
                        tear.QuadTo(x - 5, y + 11, x - 1, y + 14);
                        tear.QuadTo(x + 3, y + 11, x - 1, y + 3);
                        tear.Close();
                        Ink.Shape(c, tear, Ink.Hex(0x7CC8FF), 1.6f, 0.5f, 0.1f);
                        break;
                    }
                case Eyes.Dead:
                    using (var cross = Ink.StrokePaint(Ink.Outline, 3f))
                    {
                        c.DrawLine(x - 4.5f, y - 4.5f, x + 4.5f, y + 4.5f, cross);
                        c.DrawLine(x - 4.5f, y + 4.5f, x + 4.5f, y - 4.5f, cross);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Runs in body space instead of the head's, so pose.Tails keeps its direction when the head
    /// tilts or the body leans. Only the knots have to be turned with the head.
    /// </summary>
    static void Tails(SKCanvas c, NinjaLook look, NinjaPose pose, SKPoint head, SKPoint neck)
    {
        switch (look.Headgear)
        {
            case Headgear.Headband:
                {
                    // The offset is given for an upright head and then turned by the head's angle.
                    // With Lean 12 and no tilt that is 7.2 degrees, which moves (-31, -8) to about
                    // (-29.8, -11.8).
                    var knot = RotateAbout(new SKPoint(head.X - 31, head.Y - 8), head, pose.Lean * 0.6f + pose.HeadTilt);
                    Ribbon(c, knot, pose.Tails - 8, 46, 9, 5, pose.Wave, 5, look.Accent);
                    // The second strip differs in angle, length, phase and shade so that the two
                    // read as separate pieces of cloth.
                    Ribbon(c, knot, pose.Tails + 12, 36, 8, 4.5f, pose.Wave + 1.7f, 4, Ink.Darken(look.Accent, 0.12f));
                    Ink.Circle(c, knot.X, knot.Y, 5.5f, look.Accent, 3f);
                    break;
                }
            case Headgear.Ponytail:
                {
                    var root = RotateAbout(new SKPoint(head.X - 14, head.Y - 34), head, pose.Lean * 0.6f + pose.HeadTilt);
                    Ribbon(c, root, pose.Tails - 4, 52, 18, 5, pose.Wave, 7, look.Hair);
                    Ink.Circle(c, root.X, root.Y, 5, look.Accent, 3f);
                    break;
                }
            case Headgear.StrawHat:
                {
                    var knot = RotateAbout(new SKPoint(head.X - 24, head.Y + 22), head, pose.Lean * 0.6f + pose.HeadTilt);
                    Ribbon(c, knot, pose.Tails - 6, 46, 12, 6, pose.Wave, 5, look.Accent);
                    Ribbon(c, knot, pose.Tails + 14, 34, 10, 5, pose.Wave + 1.5f, 4, Ink.Darken(look.Accent, 0.12f));
                    break;
                }
        }
    }

    /// <summary>
    /// Positive degrees turn clockwise on a canvas where Y grows downward, matching RotateDegrees:
    /// a point to the right of o turned by 90 ends up below it.
    /// </summary>
    static SKPoint RotateAbout(SKPoint p, SKPoint o, float deg)
    {
        float a = Ink.Rad(deg);
        float dx = p.X - o.X, dy = p.Y - o.Y;
        return new SKPoint(o.X + dx * MathF.Cos(a) - dy * MathF.Sin(a), o.Y + dx * MathF.Sin(a) + dy * MathF.Cos(a));
    }

    /// <summary>A waving cloth strip that tapers from its root.</summary>
    static void Ribbon(SKCanvas c, SKPoint root, float angle, float length, float w0, float w1, float phase, float amp, SKColor color)
    {
        const int n = 14;
        var left = new SKPoint[n + 1];
        var right = new SKPoint[n + 1];
        var dir = Ink.Polar(new SKPoint(0, 0), 1, angle);
        // The direction turned by a quarter, used both for the sideways wave and for the half
        // width on each side.
        var nor = new SKPoint(-dir.Y, dir.X);
        // Runs through n itself, so t reaches exactly 1 and the arrays need n + 1 points.
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            // Multiplying by t pins the root to its knot and lets the swing grow to its full amp
            // at the tip. Phase goes straight into the sine, so a loop joins up if it advances by
            // a full turn.
            float off = MathF.Sin(phase + t * 4.2f) * amp * t;
            var p = new SKPoint(root.X + dir.X * length * t + nor.X * off, root.Y + dir.Y * length * t + nor.Y * off);
            float w = (w0 + (w1 - w0) * t) / 2;
            left[i] = new SKPoint(p.X + nor.X * w, p.Y + nor.Y * w);
            right[i] = new SKPoint(p.X - nor.X * w, p.Y - nor.Y * w);
        }
        using var path = new SKPath();
        path.MoveTo(left[0]);
        for (int i = 1; i <= n; i++) path.LineTo(left[i]);
        // Forked, cut end.
        var tip = new SKPoint(root.X + dir.X * (length - w1), root.Y + dir.Y * (length - w1));
        // Pulls the middle of the end back by 40 percent of w1 to form the notch: a strip 46 long
        // with w1 = 5 has its notch at 44.
        path.LineTo(new SKPoint((left[n].X + right[n].X) / 2 * 0.6f + tip.X * 0.4f, (left[n].Y + right[n].Y) / 2 * 0.6f + tip.Y * 0.4f));
        // Walks the right side from tip to root, so that the outline goes once around the strip
        // without crossing itself.
        for (int i = n; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        Ink.Shape(c, path, color, 3.5f);
    }

    static void Sword(SKCanvas c, NinjaLook look, SKPoint hand, float angle)
    {
        var guard = Ink.Polar(hand, 7, angle);
        var tip = Ink.Polar(hand, 70, angle);
        // A negative length steps backward from the hand, so grip and blade stay on one line. From
        // pommel to tip the sword measures 79.
        var pommel = Ink.Polar(hand, -9, angle);
        using (var blade = new SKPath())
        {
            var n = Ink.Polar(new SKPoint(0, 0), 4, angle + 90);
            // The blade keeps its width up to 8 before the tip and narrows from there. The 0.6 on
            // one side makes that edge slant in slightly, so the blade is not symmetrical.
            var back = Ink.Polar(tip, -8, angle);
            blade.MoveTo(guard.X + n.X, guard.Y + n.Y);
            blade.LineTo(back.X + n.X, back.Y + n.Y);
            blade.LineTo(tip);
            blade.LineTo(back.X - n.X * 0.6f, back.Y - n.Y * 0.6f);
            blade.LineTo(guard.X - n.X, guard.Y - n.Y);
            blade.Close();
            Ink.Shape(c, blade, Ink.Hex(0xDDE6F0), 3f, 0.5f, 0.3f);
            using var edge = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.9f), 1.6f);
            c.DrawLine(guard.X + n.X * 0.3f, guard.Y + n.Y * 0.3f, back.X + n.X * 0.3f, back.Y + n.Y * 0.3f, edge);
        }
        Ink.Limb(c, 6, look.Accent, pommel, guard);
        // The guard crosses the blade at a right angle and reaches 8 to each side.
        var g = Ink.Polar(new SKPoint(0, 0), 8, angle + 90);
        Ink.Limb(c, 5, Ink.Hex(0xC9A040), new SKPoint(guard.X + g.X, guard.Y + g.Y), new SKPoint(guard.X - g.X, guard.Y - g.Y));
    }

    public static void Shuriken(SKCanvas c, SKPoint at, float r, float angle)
    {
        // The inner radius and the centre disc scale with r: for the dart in the hand, r = 11
        // gives 3.7 and 2.4.
        using var star = Ink.Star(at.X, at.Y, r, r * 0.34f, 4, angle);
        Ink.Shape(c, star, Ink.Hex(0xBFC9D6), 2.8f, 0.5f, 0.35f);
        Ink.Circle(c, at.X, at.Y, r * 0.22f, Ink.Hex(0x3B3550), 1.5f);
    }

    static void Swoosh(SKCanvas c, SKPoint shoulder, float from, float to, NinjaLook look)
    {
        // Inner and outer radius of the crescent, measured from the shoulder.
        float r0 = 52, r1 = 84;
        var rect0 = new SKRect(shoulder.X - r0, shoulder.Y - r0, shoulder.X + r0, shoulder.Y + r0);
        var rect1 = new SKRect(shoulder.X - r1, shoulder.Y - r1, shoulder.X + r1, shoulder.Y + r1);
        using var arc = new SKPath();
        // The outer edge runs from start to end and the inner edge comes back with the opposite
        // sweep, which closes a band. From -120 to 10 the sweeps are 130 and -130; when from is
        // larger than to, both signs flip and the band runs upward.
        arc.ArcTo(rect1, from, to - from, true);
        arc.ArcTo(rect0, to, from - to, false);
        arc.Close();
        using var paint = Ink.FillPaint(SKColors.White);
        var p0 = new SKPoint(shoulder.X + r1 * MathF.Cos(Ink.Rad(from)), shoulder.Y + r1 * MathF.Sin(Ink.Rad(from)));
        var p1 = new SKPoint(shoulder.X + r1 * MathF.Cos(Ink.Rad(to)), shoulder.Y + r1 * MathF.Sin(Ink.Rad(to)));
        // The gradient follows the straight line between the outer corners, transparent at from
        // and nearly white at to. The order of the two angles therefore decides which end looks
        // like the leading edge.
        using var shader = SKShader.CreateLinearGradient(p0, p1,
            new[] { Ink.Alpha(Ink.Lighten(look.Accent, 0.6f), 0f), Ink.Alpha(Ink.Lighten(look.Accent, 0.7f), 0.55f), Ink.Alpha(SKColors.White, 0.95f) },
            new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawPath(arc, paint);
    }

    static void SpeedLines(SKCanvas c, SKPoint hip)
    {
        using var p = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.75f), 4f);
        // Wider than the white stroke by 3 and drawn first, so it shows as a soft 1.5 border on
        // each side.
        using var o = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.35f), 7f);
        float[] ys = { -30, -12, 6 };
        float[] lens = { 46, 62, 38 };
        for (int i = 0; i < 3; i++)
        {
            // The lines begin 40 behind the hip and stretch away from the facing side; the longest
            // covers -102 to -40 relative to the hip.
            c.DrawLine(hip.X - 40 - lens[i], hip.Y + ys[i], hip.X - 40, hip.Y + ys[i], o);
            c.DrawLine(hip.X - 40 - lens[i], hip.Y + ys[i], hip.X - 40, hip.Y + ys[i], p);
        }
    }
}
