namespace VesprQ.Engine.Ui;

/// <summary>
/// Fades and gates a whole UI subtree. Alphas multiply down the tree; a non-interactable group makes
/// every widget below it ignore input (and show disabled); a group that does not block input lets
/// pointers fall through to whatever lies under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of everything below, multiplied with the groups above.</summary>
    [Setting] public float alpha = 1f;

    /// <summary>False makes the widgets below ignore pointers and focus.</summary>
    [Setting] public bool interactable = true;

    /// <summary>False lets pointers pass through this subtree to what lies underneath.</summary>
    [Setting] public bool blocksInput = true;

    /// <summary>A group faded out completely stops blocking, so a transparent overlay never swallows clicks.</summary>
    [Setting] public bool transparentPassesInput = true;
}
