using System.Collections;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>The first scene's start-up: sends a player whose tutorial is over to the menu and a new player straight into the world.</summary>
public sealed class GameStartManager : Behaviour
{
    public LoadingView? loadingView;

    protected override void Start() => StartCoroutine(StartSequence());

    private IEnumerator StartSequence()
    {
        var data = DataManager.Instance;
        if (data is null)
        {
            Log.Warning("[GameStartManager] No DataManager in the first scene; starting as a new player");
        }
        var isTutorialOver = data is not null && data.GameData.Tutorial.IsTutorial;
        var scene = isTutorialOver ? SceneName.Menu : SceneName.GamePlay;
        if (loadingView is not null)
        {
            loadingView.LoadScene(scene);
        }
        else
        {
            Log.Warning($"[GameStartManager] No loading view; loading {scene} directly");
            GameObject.Engine.Scenes.LoadScene(scene.ToString());
        }

        yield return Wait.oneSecond;
        // The local-notification schedule starts here once the game has a notification scheduler.
    }
}
