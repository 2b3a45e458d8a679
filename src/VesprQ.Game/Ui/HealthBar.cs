using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Ui;

/// <summary>The hero's health bar: the fill is scaled sideways to health over maximum health.</summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>The bar's fill (scaled from its left edge).</summary>
    [Setting] public Transform? forceGroundSprite;

    private Player? player;

    protected override void OnFirstFrame() => player = GameManager.Instance?.Player ?? FindFirst<Player>();

    protected override void OnFrame()
    {
        if (!player.Alive())
        {
            player = GameManager.Instance?.Player;
            if (!player.Alive()) return;
        }
        if (forceGroundSprite == null) return;
        float x = player!.maxHealth > 0 ? (float)player.Health / player.maxHealth : 0f;
        forceGroundSprite.LocalScale = new Vector3(x, 1f, 1f);
    }
}
