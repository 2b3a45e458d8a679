namespace VesprQ.Tools.ArtTool;

public enum Eyes { Open, Blink, Hurt, Dead, Happy, Fierce, Sad, Cry }
public enum Prop { None, Dart, Sword }

/// <summary>
/// One pose of the ninja's puppet. Limb angles are degrees from straight down, positive toward
/// the facing side; a knee bends the shin backward, an elbow bends the forearm forward.
/// </summary>
public readonly record struct NinjaPose
{
    public float HipX { get; init; }
    /// <summary>Hip height offset in pixels, negative is up. Ignored when grounded.</summary>
    public float Bob { get; init; }
    /// <summary>Shift the pose so the lower foot touches the ground line.</summary>
    public bool Grounded { get; init; }
    public float Lean { get; init; }
    public float HeadTilt { get; init; }
    /// <summary>Whole-body turn about the belly, for spins and falls.</summary>
    public float Spin { get; init; }
    public float SpinCentreY { get; init; }
    public float FrontThigh { get; init; }
    public float FrontKnee { get; init; }
    public float BackThigh { get; init; }
    public float BackKnee { get; init; }
    public float FrontArm { get; init; }
    public float FrontElbow { get; init; }
    public float BackArm { get; init; }
    public float BackElbow { get; init; }
    /// <summary>Direction the cloth tails stream toward (degrees from down, negative is backward).</summary>
    public float Tails { get; init; }
    public float Wave { get; init; }
    public Eyes Eyes { get; init; }
    public Prop Prop { get; init; }
    public float PropAngle { get; init; }
    /// <summary>Sword swoosh arc from/to angle in degrees (screen angles about the shoulder); equal means none.</summary>
    public float SwooshFrom { get; init; }
    public float SwooshTo { get; init; }
    public float SquashY { get; init; }
    public bool SpeedLines { get; init; }

    public NinjaPose()
    {
        Grounded = true;
        Tails = -35;
        SquashY = 1;
        SpinCentreY = -62;
        FrontArm = 22; FrontElbow = 45;
        BackArm = -22; BackElbow = 35;
        FrontThigh = 14; FrontKnee = 16; BackThigh = -12; BackKnee = 8;
    }
}
