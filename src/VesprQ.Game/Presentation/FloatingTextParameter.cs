using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>A floating message as other components carry it: text, where over its owner, colour.</summary>
[Serializable]
public class FloatingTextParameter
{
    public string message = "MESSAGE";

    /// <summary>World units from the owner's position; by default one unit above it.</summary>
    public Vector2 localTextOffset = new(0f, 1f);

    public Color textColor = new(1f, 0.92156863f, 0.015686275f, 1f);
}
