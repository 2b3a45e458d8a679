namespace VesprQ.Engine;

/// <summary>Keyboard keys the game and input scripts know. Script names: see <see cref="KeyNames"/>.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>The names keys have in input scripts and settings: "A"-"Z", "0"-"9", "Space", "Left", "F1"...</summary>
public static class KeyNames
{
    public const int Count = (int)Key.F12 + 1;

    public static string Name(Key k) => k is >= Key.D0 and <= Key.D9 ? ((char)('0' + (k - Key.D0))).ToString() : k.ToString();

    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 1 && text[0] is >= '0' and <= '9')
        {
            key = Key.D0 + (text[0] - '0');
            return true;
        }
        if (text.Length >= 2 && text[0] == 'D' && char.IsDigit(text[1])) return false;
        return Enum.TryParse(text, ignoreCase: false, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
