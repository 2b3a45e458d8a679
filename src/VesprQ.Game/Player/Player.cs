using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The hero. Unfinished: only what the game manager uses so far; movement, health and attacks come with the hero.</summary>
public class Player : Behaviour
{
    public int Health { get; set; }

    public bool isDead;

    /// <summary>The hero takes input and can be hurt.</summary>
    public bool isPlaying { get; set; }

    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isDead = true;
        Health = 0;
    }

    public void RespawnAt(Vector2 pos)
    {
        Transform.Position2D = pos;
        isDead = false;
    }

    public void GameFinish() => isPlaying = false;
}
