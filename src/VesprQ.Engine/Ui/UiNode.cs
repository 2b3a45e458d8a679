namespace VesprQ.Engine.Ui;

/// <summary>One UI object as the last layout pass found it, in draw order (later is on top).</summary>
internal struct UiNode
{
    public SceneObject Object;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public Selectable? Selectable;
    public UiRect Bounds;
    public UiRect Clip;
    public bool HasClip;
    public float Alpha;
    public bool Interactable;
    public bool Blocks;
    public int Canvas;

    /// <summary>Index just past this node's subtree.</summary>
    public int End;
}
