namespace VesprQ.Engine;

/// <summary>Read-only view of this frame's input for game code.</summary>
public static class Input
{
    internal static InputState State { get; set; } = new();

    /// <summary>Held this frame.</summary>
    public static bool GetKey(Key k) => State.Held(k);

    /// <summary>Went down this frame.</summary>
    public static bool GetKeyDown(Key k) => State.Pressed(k);

    /// <summary>Went up this frame.</summary>
    public static bool GetKeyUp(Key k) => State.Released(k);

    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyNames.Count; i++)
                if (State.Pressed((Key)i)) return true;
            return false;
        }
    }

    public static IReadOnlyList<PointerEvent> PointerEvents => State.PointerEvents;

    public static bool IsPointerDown(int id) => State.IsPointerDown(id);

    /// <summary>Mouse position in UI reference pixels.</summary>
    public static float MouseX => State.MouseX;
    public static float MouseY => State.MouseY;
    public static float MouseWheel => State.MouseWheel;
}
