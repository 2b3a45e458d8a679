using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Level.Switches;

/// <summary>The words of an information sign's hint, as the map gives them.</summary>
public class InfoSignText : Behaviour
{
    /// <summary>The hint shown over the sign.</summary>
    [Setting] public string hint = "Hello!";

    /// <summary>The label that shows it.</summary>
    public Text? label;

    protected override void OnFirstFrame()
    {
        if (label != null) label.text = hint;
    }
}
