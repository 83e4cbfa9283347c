using Hotwire.Game.Core;

namespace Hotwire.Game.Player;

/// <summary>The walk step of the first-run tutorial, shared by both walk sticks.</summary>
internal static class WalkTutorial
{
    /// <summary>True once the walk step is saved as done, and when there is no save record to teach.</summary>
    public static bool IsDone()
    {
        var data = DataManager.Instance;
        return data is null || data.GameData.Tutorial.IsTutorialWalk;
    }

    /// <summary>Saves the walk step as done.</summary>
    public static void MarkDone()
    {
        var data = DataManager.Instance;
        if (data is null)
        {
            return;
        }
        var tutorial = data.GameData.Tutorial;
        tutorial.IsTutorialWalk = true;
        data.SaveTutorial(tutorial);
    }

    /// <summary>The walk step is over: save it; the tutorial's next step joins here once the tutorial manager has its steps.</summary>
    public static void Complete() => MarkDone();
}
