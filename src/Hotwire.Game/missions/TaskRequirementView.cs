using Hotwire.Game.Core;
using Hotwire.Game.Trade;

namespace Hotwire.Game.Missions;

/// <summary>The panel that names the items a step still needs and leads to the black market.</summary>
public sealed class TaskRequirementView : View
{
    public BlackMarketType blackMarketType;
    public readonly List<string> requirementIcons = [];

    public static TaskRequirementView Create(Platform.UI.RectTransform canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "Task Requirement View");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new TaskRequirementView());
    }

    /// <summary>Opens with the icons of what is missing and the store tab that sells it.</summary>
    public void Toggle(bool toggle, List<string> icons, BlackMarketType type)
    {
        requirementIcons.Clear();
        requirementIcons.AddRange(icons ?? []);
        blackMarketType = type;
        Toggle(toggle);
    }
}
