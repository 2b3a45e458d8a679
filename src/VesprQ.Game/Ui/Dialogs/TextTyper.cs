using System.Collections;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// Types a text letter by letter into the text on its object. One typing at a time: a new
/// <see cref="Reset"/> stops the one under way. The frames of the message are made once per message,
/// so typing itself allocates nothing.
/// </summary>
public sealed class TextTyper : Behaviour
{
    /// <summary>Seconds between letters; a pause shorter than a frame still waits one frame.</summary>
    [Setting] public float letterPause = 0.01f;

    /// <summary>Typing blips, played in turn every few letters when both are set.</summary>
    [Setting] public AudioClip? typeSound1, typeSound2;

    /// <summary>Letters between two typing blips.</summary>
    [Setting] public int lettersPerSound = 3;

    /// <summary>Text to type when started; empty types the text's own content.</summary>
    [Setting] public string textComp = "";

    private Text? _text;
    private string _message = "";
    private string[] _prefixes = [];
    private SequenceHandle? _typing;
    private WaitSeconds? _pause;
    private float _pauseLength = -1f;
    private bool _started;

    /// <summary>The message being typed (or typed).</summary>
    public string message => _message;

    /// <summary>Letters still to come.</summary>
    public bool IsTyping { get; private set; }

    /// <summary>Letters shown so far.</summary>
    public int Shown { get; private set; }

    /// <summary>Sets the text to type: before the first frame it is typed then, afterwards at once.</summary>
    public void Init(string text)
    {
        if (_started) Reset(text);
        else textComp = text;
    }

    protected override void OnFirstFrame()
    {
        _text ??= GetComponent<Text>();
        _started = true;
        // A Reset before the first frame already started its typing.
        if (_typing != null) return;
        string m = textComp.Length > 0 ? textComp : _text?.text ?? "";
        Reset(m);
    }

    /// <summary>Clears the text and types <paramref name="newMessage"/>, stopping the typing under way.</summary>
    public void Reset(string newMessage)
    {
        _text ??= GetComponent<Text>();
        _started = true;
        StopTyping();
        _message = newMessage ?? "";
        BuildPrefixes();
        Shown = 0;
        if (_text != null) _text.text = "";
        IsTyping = _message.Length > 0;
        if (IsTyping && Owner.ActiveInHierarchy) _typing = StartSequence(Type());
    }

    /// <summary>Shows the whole message at once.</summary>
    public void Complete()
    {
        StopTyping();
        Shown = _message.Length;
        if (_text != null) _text.text = _message;
    }

    private void StopTyping()
    {
        if (_typing != null) StopSequence(_typing);
        _typing = null;
        IsTyping = false;
    }

    private void BuildPrefixes()
    {
        if (_prefixes.Length < _message.Length + 1) _prefixes = new string[_message.Length + 1];
        for (int i = 0; i <= _message.Length; i++) _prefixes[i] = _message[..i];
    }

    private IEnumerator Type()
    {
        bool sounds = typeSound1 != null && typeSound2 != null;
        if (_pause == null || _pauseLength != letterPause)
        {
            _pause = Wait.Seconds(letterPause);
            _pauseLength = letterPause;
        }
        for (int i = 1; i <= _message.Length; i++)
        {
            Shown = i;
            if (_text != null) _text.text = _prefixes[i];
            if (sounds && lettersPerSound > 0 && i % lettersPerSound == 1 && !char.IsWhiteSpace(_message[i - 1]))
            {
                SoundManager.PlaySfx((i / lettersPerSound) % 2 == 0 ? typeSound1 : typeSound2, 0.35f);
                yield return Wait.Frame;
            }
            if (i < _message.Length) yield return _pause;
        }
        IsTyping = false;
        _typing = null;
        Log.Info("Done");
    }
}
