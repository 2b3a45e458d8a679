/*
 * Checks two buttons that tie a click to a dart effect: one sends its message at once and again on
 * the hit, the other calls its target after a short delay. Each test builds its objects in a bare
 * host, runs one frame so they can start, then clicks and steps frames. A probe records the calls
 * in order.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Controls;

/// <summary>Writes down the messages it receives.</summary>
public sealed class MessageProbe : Behaviour
{
    public readonly List<string> Got = new();

    public void Open(bool value) => Got.Add("Open " + value);

    public void Play() => Got.Add("Play");
}

public sealed class DartEffectButtonTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose()
    {
        // The waiting actions are static, so they would otherwise leak into the next test.
        DartButtonManager.ClearActions();
        _host.Dispose();
    }

    [Fact]
    public void A_dart_button_sends_its_message_on_the_click_and_again_when_the_dart_hits()
    {
        var target = _host.Scene.CreateObject("Shop").AddComponent<MessageProbe>();
        var manager = _host.Scene.CreateObject("Darts").AddComponent<DartButtonManager>();
        var fx = _host.Scene.CreateObject("DartFx").AddComponent<DartChooseUiFx>();
        fx.callFunctionDelay = 0.15f;
        manager.dartUiFx = fx;
        var buttonObj = _host.Scene.CreateObject("Button");
        var button = buttonObj.AddComponent<Button>();
        var dart = buttonObj.AddComponent<DartButtonUI>();
        dart.target = target.Owner;
        dart.message = "Open";
        dart.setValue = true;
        _host.Run(1);

        button.Click();
        button.Click(); // a second click before the hit waits only once
        Assert.Equal(["Open True", "Open True"], target.Got);
        fx.Hit();
        // Twelve frames at 60 per second are 0.2 s, past the 0.15 s delay.
        _host.Run(12);
        Assert.Equal(3, target.Got.Count);
        // The hit has used up the waiting action, so calling again adds nothing to the three.
        manager.CallButtonAction();
        Assert.Equal(3, target.Got.Count);
    }

    [Fact]
    public void A_hit_effect_button_calls_its_target_a_moment_after_the_last_click_and_not_once_switched_off()
    {
        var target = _host.Scene.CreateObject("Boss").AddComponent<MessageProbe>();
        var buttonObj = _host.Scene.CreateObject("Button");
        var button = buttonObj.AddComponent<Button>();
        var show = buttonObj.AddComponent<BtnShowDartHitFX>();
        show.targetScript = target.Owner;
        _host.Run(1);

        button.Click();
        _host.Run(10);
        button.Click();
        // This is 24 frames after the first click but 14 after the second. The call comes by frame
        // 16, so the second click must have restarted the delay.
        _host.Run(14);
        Assert.Empty(target.Got);
        _host.Run(2);
        Assert.Equal(["Play"], target.Got);

        button.Click();
        // Switching the object off drops the pending call; 30 frames would have been ample for it.
        buttonObj.SetActive(false);
        _host.Run(30);
        Assert.Single(target.Got);
    }
}
