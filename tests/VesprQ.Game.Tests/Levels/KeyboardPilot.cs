using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// A bot at the keyboard of the headless game: each frame every key it uses starts up, <see cref="Decide"/>
/// presses what it wants from reading the level, and those keys go to the game.
/// </summary>
internal abstract class KeyboardPilot(Key[] keys) : IBackend
{
    /// <summary>The keys pressed this frame.</summary>
    protected Dictionary<Key, bool> Want { get; } = new();

    /// <summary>Frames played so far.</summary>
    protected int Frame { get; private set; }

    public bool CloseRequested => false;

    public void Render(EngineHost host) => RenderPass.Build(host, DrawList.Current);

    public void Dispose() { }

    public void PollInput(InputState input)
    {
        foreach (var k in keys) Want[k] = false;
        Decide();
        foreach (var k in keys) input.SetKey(k, Want[k]);
        Frame++;
    }

    protected abstract void Decide();
}

/// <summary>
/// A pilot that runs right through a level's first part, jumping where <see cref="RunJumps"/> says,
/// before whatever it does next.
/// </summary>
internal abstract class RunJumpPilot() : KeyboardPilot([Key.Left, Key.Right, Key.Space, Key.K, Key.J])
{
    // A jump in progress: when it began, how long it holds, when to jump again in the air (-1: not).
    private int _jumpFrame = -1, _jumpHold, _airAt = -1;
    private int _nextRunJump;

    /// <summary>Run-phase jumps: when the hero passes x, jump (held this many frames), and jump again in the air that many frames later (or not, -1).</summary>
    public List<(float X, int Hold, int Air)> RunJumps { get; } = new();

    protected bool Jumping => _jumpFrame >= 0;

    /// <summary>Drops the jump in progress (the hero is not in play).</summary>
    protected void ForgetJump() => _jumpFrame = -1;

    /// <summary>Keeps Space down while the jump in progress wants it.</summary>
    protected void ContinueJump()
    {
        if (_jumpFrame < 0) return;
        int t = Frame - _jumpFrame;
        if (t < _jumpHold) Want[Key.Space] = true;
        else if (_airAt >= 0 && t >= _airAt && t < _airAt + _jumpHold) Want[Key.Space] = true;
        else if (_airAt < 0 || t >= _airAt + _jumpHold) _jumpFrame = -1;
    }

    protected void Jump(int hold, int air)
    {
        if (Jumping) return;
        _jumpFrame = Frame;
        _jumpHold = hold;
        _airAt = air;
        Want[Key.Space] = true;
    }

    protected void Run(Player hero)
    {
        Want[Key.Right] = true;
        float x = hero.Transform.Position.X;
        if (_nextRunJump < RunJumps.Count && x >= RunJumps[_nextRunJump].X && hero.isGrounded && !Jumping)
        {
            var (_, hold, air) = RunJumps[_nextRunJump++];
            Jump(hold, air);
        }
    }
}
