using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The HUD's objective panel: the current task with its icon and stage, and the mark shown when one is done.</summary>
public sealed class ObjectiveDetail
{
    public RectTransform? Parent;
    public Image? ObjectiveIcon;
    public Text? ObjectiveHeaderText;
    public Text? ObjectiveText;

    /// <summary>A sibling of <see cref="Parent"/>, so it can grow while the panel is shrunk away.</summary>
    public RectTransform? ObjectiveCompleteParent;
}
