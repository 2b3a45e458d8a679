using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>The HUD key icon, lit while the hero holds a gate key. Animator bools "got" and "get", trigger "use".</summary>
public sealed class KeyUI : Behaviour
{
    private static KeyUI? _instance;

    /// <summary>The live instance, or null.</summary>
    public static KeyUI? Instance => _instance.Alive() ? _instance : null;

    private HudAnimator? _anim;

    protected override void OnCreate()
    {
        _instance = this;
        _anim = GetComponent<HudAnimator>();
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } gm) _anim?.SetBool("got", gm.isHasKey);
    }

    public void Get() => _anim?.SetBool("get", true);

    public void Used()
    {
        _anim?.SetTrigger("use");
        _anim?.SetBool("get", false);
        _anim?.SetBool("got", false);
    }
}
