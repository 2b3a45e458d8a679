using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>
/// Reads a key setting of the defaults components: any of its keys counts. An empty setting, or
/// <see cref="Key.None"/>, is never pressed.
/// </summary>
public static class KeyBindings
{
    /// <summary>One of the keys is held this frame.</summary>
    public static bool Held(Key[]? keys)
    {
        if (keys == null) return false;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && Input.GetKey(keys[i])) return true;
        return false;
    }

    /// <summary>One of the keys went down this frame.</summary>
    public static bool Down(Key[]? keys)
    {
        if (keys == null) return false;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && Input.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>One of the keys went up this frame and none of them is still held.</summary>
    public static bool Up(Key[]? keys)
    {
        if (keys == null) return false;
        bool released = false;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && Input.GetKeyUp(keys[i])) released = true;
        return released && !Held(keys);
    }
}
