/*
 * Compares the chosen type with each slot once, on the first frame, so a later change to
 * effectType switches nothing; slots left empty are skipped.
 */
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Shows one of three effect children, as set per copy.</summary>
public class EffectChoose : Behaviour
{
    public enum Type
    {
        Effect1 = 0,
        Effect2 = 1,
        Effect3 = 2,
    }

    [Setting] public Type effectType = Type.Effect1;
    [Setting] public SceneObject? FX1, FX2, FX3;

    protected override void OnFirstFrame()
    {
        FX1?.SetActive(effectType == Type.Effect1);
        FX2?.SetActive(effectType == Type.Effect2);
        FX3?.SetActive(effectType == Type.Effect3);
    }
}
